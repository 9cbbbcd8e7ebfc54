namespace Throwdown.Game.Core.Config;

/// <summary>A pair of whole numbers (a range of frame rates, say) as the configuration stores it.</summary>
public struct Vector2Int
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly string ToString() => $"({x}, {y})";
}

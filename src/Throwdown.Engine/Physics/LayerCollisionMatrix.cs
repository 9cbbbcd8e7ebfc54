namespace Throwdown.Engine.Physics;

/// <summary>Which of the 32 layers touch which; every pair touches until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] m_Rows = new int[32];

    public LayerCollisionMatrix() => Array.Fill(m_Rows, ~0);

    /// <summary>The mask of layers that <paramref name="layer"/> touches.</summary>
    public int MaskFor(int layer) => m_Rows[layer];

    public bool Collides(int a, int b) => (m_Rows[a] & (1 << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            m_Rows[a] |= 1 << b;
            m_Rows[b] |= 1 << a;
        }
        else
        {
            m_Rows[a] &= ~(1 << b);
            m_Rows[b] &= ~(1 << a);
        }
    }

    private static void Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}

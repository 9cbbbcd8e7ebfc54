namespace Throwdown.Game.Shop;

/// <summary>A scale punch: how far, how long, how many shakes and how springy.</summary>
public class PunchTweenParameters
{
    public float Power = 0.15f;
    public float Duration = 0.3f;
    public int Vibration = 8;
    public float Elasticity = 0.8f;
}

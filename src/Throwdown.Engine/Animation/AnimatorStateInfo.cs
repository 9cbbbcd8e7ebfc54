namespace Throwdown.Engine.Animation;

/// <summary>What a layer is playing: the state's name, its normalised time (1 = one clip length; keeps growing while a loop repeats) and its length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>What a layer without a state reports.</summary>
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, false);

    public bool IsName(string name) => Name == name;
}

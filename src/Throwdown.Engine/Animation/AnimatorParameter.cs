namespace Throwdown.Engine.Animation;

public enum AnimatorParameterType { Trigger, Int }

/// <summary>A parameter declared by a graph: a trigger that a transition consumes, or an integer.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue = 0);

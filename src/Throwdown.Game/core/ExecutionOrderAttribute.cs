using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>Puts a manager at its place in the wake and update order (the constants of <see cref="eExecutionOrder"/>).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : DefaultExecutionOrderAttribute
{
    public ExecutionOrderAttribute(int i_ExecutionOrder) : base(i_ExecutionOrder) => ExecutionOrder = i_ExecutionOrder;

    public int ExecutionOrder { get; }
}

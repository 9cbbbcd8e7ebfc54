namespace Throwdown.Engine.Scenes;

/// <summary>
/// Orders a component class among the others: lower values wake and update first; components without
/// the attribute use 0. Game code may derive its own attribute from this one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public class DefaultExecutionOrderAttribute : Attribute
{
    public DefaultExecutionOrderAttribute(int order) => Order = order;
    public int Order { get; }
}

namespace Lentera.Engine;

/// <summary>
/// Orders a behaviour type among others for the same call (start, frame step, late step):
/// lower runs first; types without the attribute have order 0; ties go by creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute : Attribute
{
    public int Order { get; }
    public RunOrderAttribute(int order) => Order = order;
}

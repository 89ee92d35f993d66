namespace UrbanSiege.Platform.Scene;

/// <summary>
/// Orders the creation steps of components that become active together: lower runs first, then scene
/// order. The default is 0. (Managers that read stored data come before the ones that use it.)
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

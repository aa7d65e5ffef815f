namespace Sandcrypt.Platform.Core;

/// <summary>Components with a lower order are created (and enabled) first when a scene or template is added.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CreationOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

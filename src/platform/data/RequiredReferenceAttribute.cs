namespace Sandcrypt.Platform.Data;

/// <summary>Marks a reference field that level data must set: the component reaches for it at run time, where a gap
/// would only show as an error every frame. The validator reports every such field left unset.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RequiredReferenceAttribute : Attribute;

#if !NET
namespace System.Runtime.CompilerServices;

/// <summary>Lets records compile for netstandard2.1, which lacks this marker type.</summary>
static class IsExternalInit
{
}
#endif

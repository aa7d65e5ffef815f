#if !NET
namespace System.Runtime.CompilerServices;

/// <summary>Lets the .NET Standard build compile init accessors, which the older frameworks lack the marker type for.</summary>
static class IsExternalInit
{
}
#endif

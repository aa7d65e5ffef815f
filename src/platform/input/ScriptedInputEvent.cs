using System.Numerics;

namespace Sandcrypt.Platform.Input;

/// <summary>One line of a scripted input file: what happens, and at how many seconds since the run started.</summary>
public readonly record struct ScriptedInputEvent(float Time, ScriptedInputKind Kind, string Name = "", float Value = 0, Vector2 Position = default, int Line = 0);

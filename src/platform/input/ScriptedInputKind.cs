namespace Sandcrypt.Platform.Input;

/// <summary>What a scripted input line does.</summary>
public enum ScriptedInputKind
{
    /// <summary>A button goes down for one frame.</summary>
    Press,

    /// <summary>A raw axis value that holds until changed.</summary>
    Axis,

    /// <summary>A key goes down for one frame.</summary>
    Key,

    TouchBegin,
    TouchMove,
    TouchEnd,

    /// <summary>A click on the UI button of the named object.</summary>
    Click,

    /// <summary>The time step of the frame at that time, so a replay steps each frame as the recorded run did.</summary>
    Step,
}

namespace Sandcrypt.Platform.Animation;

/// <summary>Builds a state machine in code: <c>new AnimatorControllerBuilder("Door").State("Closed").State("Open", 1, loop: false).Transition("Closed", "Open", AnimatorCondition.If("IsOpen")).Build()</c>.</summary>
public sealed class AnimatorControllerBuilder
{
    readonly AnimatorController _controller;

    public AnimatorControllerBuilder(string name) => _controller = new AnimatorController { Name = name };

    /// <summary>Adds a state; the first state added is the default unless <see cref="Default"/> names another.</summary>
    public AnimatorControllerBuilder State(string name, float length = 1f, bool loop = true, string speedParameter = "")
    {
        _controller.States.Add(new AnimatorState { Name = name, Length = length, Loop = loop, SpeedParameter = speedParameter });
        return this;
    }

    public AnimatorControllerBuilder Default(string state)
    {
        _controller.DefaultState = state;
        return this;
    }

    /// <summary>Adds a transition taken as soon as every condition holds.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, params AnimatorCondition[] conditions)
    {
        _controller.Transitions.Add(new AnimatorTransition { From = from, To = to, Conditions = [.. conditions] });
        return this;
    }

    /// <summary>Adds a transition taken once the source state has played to <paramref name="exitTime"/> and every condition holds.</summary>
    public AnimatorControllerBuilder ExitTransition(string from, string to, float exitTime = 1f, params AnimatorCondition[] conditions)
    {
        _controller.Transitions.Add(new AnimatorTransition
        {
            From = from, To = to, HasExitTime = true, ExitTime = exitTime, Conditions = [.. conditions],
        });
        return this;
    }

    /// <summary>The finished controller; throws when a transition names an unknown state.</summary>
    public AnimatorController Build()
    {
        var problems = _controller.Problems();
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("; ", problems));
        return _controller;
    }
}

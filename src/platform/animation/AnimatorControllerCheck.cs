using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Animation;

/// <summary>For --validate: every animator's controller names only states it has and only known condition modes.</summary>
public sealed class AnimatorControllerCheck : ILevelDataCheck
{
    public void Check(LevelCheckContext scene)
    {
        foreach (var (id, obj) in scene.ObjectsById)
        {
            var controller = obj.GetComponent<Animator>()?.Controller;
            if (controller == null) continue;
            foreach (var problem in controller.Problems()) scene.Report(problem, id, nameof(Animator), nameof(Animator.Controller));
        }
    }
}

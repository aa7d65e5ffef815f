namespace Sandcrypt.Bench;

/// <summary>Registering 4,000 blockers on a 1024 × 1024 grid, beside one whole-map rebuild, which each change used to cost.</summary>
static class GridFogBlockerFigures
{
    public static void Write(ReportWriter report)
    {
        var scene = new GridFogBlockerScene();
        var setUp = GridFogMedianTimer.MedianSeconds(scene.RemoveAll, scene.RegisterAll);
        var rebuild = GridFogMedianTimer.MedianSeconds(() => { }, scene.RebuildWholeMap);
        report.Figure($"grid fog blocker set-up, {GridFogBlockerScene.Resolution}² grid, {GridFogBlockerScene.Blockers} blockers",
            setUp * 1000, "ms", rebuild * 1000, "ms one whole-map rebuild");
    }
}

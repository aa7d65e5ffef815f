/*
 * Turns the enemy lines of the layout into scene objects. AddEnemies numbers them and sends each
 * to AddMummy or AddScarab, and both end by hanging a kill trigger under the enemy through
 * AddKillTrigger. Objects point at one another by id strings built from the enemy's id, such as
 * mummy1Kill, so a changed suffix must change wherever it is spelled out. Enemies from a higher
 * difficulty start switched off and are entered in the shared difficulty sets, which the registry
 * writes later.
 */
using System.Text.Json.Nodes;
using static Sandcrypt.LevelGen.Json;

namespace Sandcrypt.LevelGen;

public sealed partial class LevelScene
{
    void AddEnemies()
    {
        // Each kind has its own counter, raised before use, so a mummy, a scarab and a mummy
        // become mummy1, scarab1 and mummy2.
        int mummies = 0, scarabs = 0;
        foreach (var enemy in _layout.Enemies)
        {
            if (enemy.Kind == EnemyLine.Mummy) AddMummy($"mummy{++mummies}", enemy);
            else AddScarab($"scarab{++scarabs}", enemy);
        }
    }

    void AddMummy(string id, EnemyLine line)
    {
        // The mummy starts on the first cell of its line, so the line needs at least one.
        var start = line.Cells[0];
        // Point numbers start at 1: three cells give mummy1Point1 to mummy1Point3, the first lying
        // on the start cell. The list keeps the path order, which wayPoints repeats.
        var points = line.Cells.Select((c, i) => (Id: $"{id}Point{i + 1}", Cell: c)).ToList();
        foreach (var point in points) _scene.Add(point.Id, name: "WayPoint", position: Cell(point.Cell));
        // Most references here lead back to the mummy's own id, as its parts sit on one object.
        // The exception to watch is OnBotSeePlayer, which also calls the kill trigger that
        // AddKillTrigger adds below. The capsule's centre is half its height, 0.75 of 1.5, so its
        // foot rests at the object's origin.
        _scene.Add(id, name: "Mummy", position: Cell(start), rotation: new[] { 0f, -90f, 0f }, active: line.FromDifficulty == 0,
            components: new[]
            {
                Component("NavMeshAgent", new JsonObject { ["Speed"] = 0.9f, ["Acceleration"] = 8f, ["AngularSpeed"] = 240f }),
                Component("CapsuleCollider", new JsonObject { ["Radius"] = 0.35f, ["Height"] = 1.5f, ["Center"] = Vec(0, 0.75f, 0) }),
                Component("BotWalk", new JsonObject
                {
                    ["player"] = Ref("warrior"),
                    ["wayPoints"] = Refs(points.Select(p => p.Id)),
                    ["stoppingDistance"] = 0.6f,
                    ["timeWait"] = 2f,
                    ["activeDistance"] = 6,
                }),
                Component("BotEyes", new JsonObject
                {
                    ["distance"] = 7f,
                    ["offset"] = Vec(0, 1f, 0),
                    ["OnBotSeePlayer"] = Calls(
                        Call(id, "MummyView", "ActivateEmission"),
                        Call($"{id}Kill", "KillTrigger", "set_IsCanKill", true)),
                }),
                Component("MummyModel", new JsonObject { ["_speed"] = 0.9f, ["_catchSpeedAnimation"] = 1f }),
                Component("MummyView", new JsonObject
                {
                    ["_mummyModel"] = Ref(id),
                    ["_objectsWithEmission"] = Refs(new[] { id }),
                    ["_materialController"] = Ref(id),
                }),
                Component("MummyController", new JsonObject { ["_botWalk"] = Ref(id) }),
                Component("MummyFallTrigger", new JsonObject { ["_mummyView"] = Ref(id) }),
                Component("MaterialController"),
                Component("Animator", new JsonObject { ["Controller"] = "Mummy" }),
                Renderer("Mummy", "maze/Mummy"),
            });
        AddKillTrigger(id, holdTime: 1.5f);
        // Mummies go into this list at every difficulty, with their starting level kept for the
        // sort in AddRegistry; scarabs are not entered.
        _movableBots.Add((id, line.FromDifficulty));
        if (line.FromDifficulty > 0) GateByDifficulty(id, line.FromDifficulty);
    }

    void AddScarab(string id, EnemyLine line)
    {
        // Only the first cell of the line is used; a scarab gets no waypoints.
        var cell = line.Cells[0];
        string spot = $"{id}Spot";
        // The spot carries the difficulty switch for the scarab: the sand bump and wake trigger
        // are its children, and its id is the one gated below.
        _scene.Add(spot, name: "ScarabSpot", position: Cell(cell), active: line.FromDifficulty == 0);
        _scene.Add($"{id}Sand", parent: spot, name: "SandBump",
            components: Renderer("SandBump", "maze/Sand"));
        // The box is 5.5 wide and centred on the cell, so it reaches 2.75 to each side.
        _scene.Add($"{id}Wake", parent: spot, name: "ScarabWakeTrigger",
            components: new[]
            {
                Component("BoxCollider", new JsonObject { ["Size"] = Vec(5.5f, 1.5f, 5.5f), ["Center"] = Vec(0, 0.75f, 0), ["IsTrigger"] = true }),
                Component("ScarabWakeupTrigger", new JsonObject
                {
                    ["_scarabView"] = Ref(id),
                    ["_sandBump"] = Ref($"{id}Sand"),
                    ["_scarab"] = Ref(id),
                }),
            });
        // Written inactive at every difficulty and outside the spot's hierarchy; the wake trigger
        // holds the reference to it. The agent's speed is 0 here, while 1.6 is given to
        // ScarabView.
        _scene.Add(id, name: "Scarab", position: Cell(cell), rotation: new[] { 0f, -90f, 0f }, active: false,
            components: new[]
            {
                Component("NavMeshAgent", new JsonObject { ["Speed"] = 0f, ["Acceleration"] = 10f, ["AngularSpeed"] = 360f }),
                Component("CapsuleCollider", new JsonObject { ["Radius"] = 0.3f, ["Height"] = 0.6f, ["Center"] = Vec(0, 0.3f, 0) }),
                Component("BotWalk", new JsonObject
                {
                    ["player"] = Ref("warrior"),
                    ["stoppingDistance"] = 0.5f,
                    ["activeDistance"] = 4,
                    ["timeToStopFollowTarget"] = 3f,
                }),
                Component("ScarabView", new JsonObject
                {
                    ["_speed"] = 1.6f,
                    ["_holdTimeToFollowPlayer"] = 1f,
                    ["_awakingSpeedAnimation"] = 1f,
                    ["_objectsWithEmission"] = Refs(new[] { id }),
                    ["_killTrigger"] = Ref($"{id}Kill"),
                    ["_animator"] = Ref(id, "Animator"),
                    ["_materialController"] = Ref(id),
                }),
                Component("ScarabFallTrigger", new JsonObject { ["_scarabView"] = Ref(id) }),
                Component("MaterialController"),
                Component("Animator", new JsonObject { ["Controller"] = "Scarab" }),
                Renderer("Scarab", "maze/Scarab"),
            });
        AddKillTrigger(id, holdTime: 1.2f);
        if (line.FromDifficulty > 0) GateByDifficulty(spot, line.FromDifficulty);
    }

    /// <summary>
    /// The enemy's id plus Kill is the name that BotEyes and ScarabView refer to. The radius of 0.7
    /// is wider than either body, 0.35 for the mummy and 0.3 for the scarab, so the trigger reaches
    /// past the solid collider.
    /// </summary>
    void AddKillTrigger(string enemy, float holdTime) =>
        _scene.Add($"{enemy}Kill", parent: enemy, name: "KillTrigger",
            components: new[]
            {
                Component("CapsuleCollider", new JsonObject { ["Radius"] = 0.7f, ["Height"] = 1.6f, ["Center"] = Vec(0, 0.8f, 0), ["IsTrigger"] = true }),
                Component("KillTrigger", new JsonObject
                {
                    ["_holdTimeToKill"] = holdTime,
                    ["_warriorView"] = Ref("warrior"),
                    ["_lose"] = Ref("level"),
                    ["_thisEnemyWithViewComponent"] = Ref(enemy),
                }),
            });
}

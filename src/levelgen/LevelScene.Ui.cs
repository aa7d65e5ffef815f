/*
 * Lays out the level's user interface under one canvas object, ui. AddUi adds the canvas and then
 * calls one method per screen, each built from the small helpers for rectangles, labels and
 * pictures. Apart from the top bar, the canvas's direct children are written switched off, and the
 * logic components receive their ids so that they can reach them. Buttons and the countdown act
 * through wired calls that name a target id, a component and a method as plain strings, so
 * renaming any of these means changing the calls too.
 */
using System.Text.Json.Nodes;
using static Sandcrypt.LevelGen.Json;

namespace Sandcrypt.LevelGen;

public sealed partial class LevelScene
{
    const string Gold = "#F2C46B";
    const string Panel = "#2A1C12E0";

    /// <summary>Rectangle of a widget in reference pixels: anchors and pivot as shares, position and size in pixels.</summary>
    static JsonObject Rect(float anchorX, float anchorY, float x, float y, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f) =>
        Component("RectTransform", new JsonObject
        {
            ["AnchorMin"] = Vec(anchorX, anchorY),
            ["AnchorMax"] = Vec(anchorX, anchorY),
            ["Pivot"] = Vec(pivotX, pivotY),
            ["AnchoredPosition"] = Vec(x, y),
            ["SizeDelta"] = Vec(width, height),
        });

    /// <summary>
    /// Anchors at opposite corners with no size difference make the widget fill its parent,
    /// whatever the parent's size.
    /// </summary>
    static JsonObject Stretch() =>
        Component("RectTransform", new JsonObject
        {
            ["AnchorMin"] = Vec(0, 0),
            ["AnchorMax"] = Vec(1, 1),
            ["SizeDelta"] = Vec(0, 0),
        });

    /// <summary>A strip across the whole window width at a height share, for widgets that follow the window's edges.</summary>
    static JsonObject Band(float anchorY, float y, float height, float pivotY) =>
        Component("RectTransform", new JsonObject
        {
            ["AnchorMin"] = Vec(0, anchorY),
            ["AnchorMax"] = Vec(1, anchorY),
            ["Pivot"] = Vec(0.5f, pivotY),
            ["AnchoredPosition"] = Vec(0, y),
            ["SizeDelta"] = Vec(0, height),
        });

    static JsonObject Label(string text, float size, string colour = "#FFFFFF") =>
        Component("TextLabel", new JsonObject { ["Text"] = text, ["FontSize"] = size, ["Color"] = colour });

    /// <summary>
    /// Pointer catching is on by default, so a picture that is only decoration has to turn it off
    /// or it can take presses meant for widgets behind it.
    /// </summary>
    static JsonObject Picture(string sprite, string colour, bool catchesPointer = true) =>
        Component("Image", new JsonObject { ["Sprite"] = sprite, ["Color"] = colour, ["RaycastTarget"] = catchesPointer });

    void AddUi()
    {
        // UIView gets the three screens by id before they are added below; Ref only writes the id,
        // so the order does not matter to it.
        _scene.Add("ui", name: "Canvas",
            components: new[]
            {
                Component("Canvas", new JsonObject { ["Mode"] = "ScreenSpace" }),
                Component("UIView", new JsonObject
                {
                    ["_gamePlayUI"] = Ref("gamePlayUI"),
                    ["_mapPreviewUI"] = Ref("mapPreviewUI"),
                    ["_loadingScreenUI"] = Ref("loadingScreenUI"),
                }),
            });
        // These calls fix the order of the canvas's children. Where later siblings draw over
        // earlier ones, as in Unity UI, the loading screen has to stay last to cover the rest.
        AddPlayUi();
        AddMapPreviewUi();
        AddTapToPlay();
        AddWinPanel();
        AddLosePanel();
        AddLoadingScreen();
    }

    void AddPlayUi()
    {
        // The bar with the level label and the sound toggle stays up from the map preview on; the play group holds the rest.
        _scene.Add("topBar", parent: "ui", name: "TopBar",
            components: new[] { Rect(0.5f, 1, 0, 0, 1080, 170, pivotY: 1), Picture("Panel", Panel, catchesPointer: false) });
        // The level label moves itself 295 below its anchor when it is created, into the bar.
        _scene.Add("levelLabel", parent: "topBar", name: "LevelLabel",
            components: new[] { Rect(0.5f, 1, 0, 210, 500, 90), Label("Level", 72, Gold), Component("UILevelChanger") });
        // A plain full-size group without a picture, so switching this one object covers the tally
        // and the joystick together.
        _scene.Add("gamePlayUI", parent: "ui", name: "GamePlayUI", active: false, components: Stretch());
        // Starts 170 below the top edge, exactly the height of the top bar, and takes the next
        // 130.
        _scene.Add("tally", parent: "gamePlayUI", name: "Tally",
            components: Band(1, -170, 130, pivotY: 1));
        // Anchored to the left edge: the icon spans 45 to 135 and the label after it 140 to 320,
        // so widening either makes them overlap.
        _scene.Add("chestIcon", parent: "tally", name: "ChestIcon",
            components: new[] { Rect(0, 0.5f, 90, 0, 90, 90), Picture("Chest", "#FFFFFF", catchesPointer: false) });
        // The total comes from the same ChestCount that ChestStats receives, so a maze with five
        // chests opens with 0/5.
        _scene.Add("chestLabel", parent: "tally", name: "ChestLabel",
            components: new[] { Rect(0, 0.5f, 230, 0, 180, 90), Label($"0/{ChestCount}", 64) });
        // No level event changes the health, so its label stays hidden; the number is still kept for level events.
        _scene.Add("healthLabel", parent: "tally", name: "HealthLabel", active: false,
            components: new[] { Rect(1, 0.5f, -120, 0, 140, 90), Label("1", 64, "#FF8A7A") });
        // The starting value 1 repeats the text of healthLabel; change both together.
        _scene.Add("health", parent: "tally", name: "Health",
            components: Component("HealthStats", new JsonObject { ["_textHealthValue"] = Ref("healthLabel"), ["_currentHealthValue"] = 1 }));
        // The button's click is wired to the Sound component on the same object, which in turn
        // refers back to the button. It sits in the top bar, not the play group, so it does not
        // depend on gamePlayUI being on.
        _scene.Add("soundButton", parent: "topBar", name: "SoundButton",
            components: new[]
            {
                Rect(1, 0.5f, -110, 0, 110, 110),
                Picture("SoundOn", "#FFFFFF"),
                Component("Button", new JsonObject { ["OnClick"] = Call("soundButton", "Sound", "ChangeSprite") }),
                Component("Sound", new JsonObject { ["soundOn"] = "SoundOn", ["soundOff"] = "SoundOff", ["button"] = Ref("soundButton") }),
            });
        // The touch area is the bottom 900 pixels across the whole width. Its picture is there to
        // catch the pointer, which it does by the default of Picture, although its colour is all
        // zeros.
        _scene.Add("joystick", parent: "gamePlayUI", name: "Joystick",
            components: new[]
            {
                Band(0, 0, 900, pivotY: 0),
                Picture("Clear", "#00000000"),
                Component("FloatingJoystick", new JsonObject { ["HandleRange"] = 150f, ["Background"] = Ref("joystickBase"), ["Handle"] = Ref("joystickHandle") }),
            });
        // Centred 300 above the bottom and 300 tall, so it covers heights 150 to 450 inside the
        // touch area. Base and handle leave the pointer to the strip behind them.
        _scene.Add("joystickBase", parent: "joystick", name: "JoystickBase",
            components: new[] { Rect(0.5f, 0, 0, 300, 300, 300), Picture("Circle", "#FFFFFF40", catchesPointer: false) });
        _scene.Add("joystickHandle", parent: "joystickBase", name: "JoystickHandle",
            components: new[] { Rect(0.5f, 0.5f, 0, 0, 130, 130), Picture("Circle", "#F2C46BC0", catchesPointer: false) });
    }

    void AddMapPreviewUi()
    {
        _scene.Add("mapPreviewUI", parent: "ui", name: "MapPreviewUI", active: false, components: Stretch());
        // Centred 230 below the top and 100 tall, it spans 180 to 280 and so clears the 170 of the
        // top bar.
        _scene.Add("previewTitle", parent: "mapPreviewUI", name: "PreviewTitle",
            components: new[] { Rect(0.5f, 1, 0, -230, 900, 100), Label("Find every chest", 64, Gold) });
        // The box spans 300 to 520 right of the middle. START ends at 260, which leaves a gap of
        // 40, and the edge of a 1080-wide layout is at 540. The label text and _timeStartCountdown
        // both say 10 and should change together.
        _scene.Add("countdown", parent: "mapPreviewUI", name: "Countdown",
            components: new[]
            {
                // Beside START, where the map never reaches, so it never covers the exit door.
                Rect(0.5f, 0, 410, 220, 220, 160),
                Label("10", 140),
                Component("TimerToStartGame", new JsonObject
                {
                    ["_timeStartCountdown"] = 10,
                    ["textMesh"] = Ref("countdown"),
                    // Through the start button, which is gone once play has begun: a press before the end starts play once.
                    ["OnFinishTimer"] = Call("startButton", "Button", "Click"),
                }),
            });
        // A press runs Button, then StartButton.OnClick on the same object, which holds a
        // reference to level, where StartGamePlay sits. The countdown enters the same chain at
        // Button.Click, so both ways of starting share one path.
        _scene.Add("startButton", parent: "mapPreviewUI", name: "StartButton",
            components: new[]
            {
                Rect(0.5f, 0, 0, 220, 520, 170),
                Picture("Button", Gold),
                Component("Button", new JsonObject { ["OnClick"] = Call("startButton", "StartButton", "OnClick") }),
                Component("StartButton", new JsonObject { ["_startGamePlay"] = Ref("level") }),
            });
        _scene.Add("startButtonText", parent: "startButton", name: "StartButtonText",
            components: new[] { Stretch(), Label("START", 80, "#2A1C12") });
    }

    void AddTapToPlay()
    {
        // The text below is a sibling of this panel and not its child, so each has its own switch;
        // StartLevelController is given both ids, and the panel's Animator as well.
        _scene.Add("tapPanel", parent: "ui", name: "TapToPlayPanel", active: false,
            components: new[]
            {
                Stretch(),
                Picture("Fog", "#C9B08AF0"),
                Component("Animator", new JsonObject { ["Controller"] = "TapToPlayFog" }),
                Component("StartTapAnimController", new JsonObject { ["LevelController"] = Ref("level") }),
            });
        _scene.Add("tapText", parent: "ui", name: "TapToPlayText", active: false,
            components: new[] { Rect(0.5f, 0.5f, 0, 0, 900, 160), Label("Tap to play", 110, "#3B2614") });
    }

    void AddWinPanel()
    {
        // This backdrop catches the pointer, so presses outside OK stop here. The Win component on
        // level holds the panel's id.
        _scene.Add("winPanel", parent: "ui", name: "CongratulationsPanel", active: false,
            components: new[] { Stretch(), Picture("Panel", "#140C08C8"), Component("CongratulationsPanel", new JsonObject { ["_levelLoader"] = Ref("level") }) });
        _scene.Add("winText", parent: "winPanel", name: "WinText",
            components: new[] { Rect(0.5f, 0.5f, 0, 260, 1000, 200), Label("The tomb is yours!", 96, Gold) });
        // The click goes to the component on winPanel, not to one on the button; that component
        // holds the reference to level for loading.
        _scene.Add("okButton", parent: "winPanel", name: "OkButton",
            components: new[]
            {
                Rect(0.5f, 0.5f, 0, -120, 420, 170),
                Picture("Button", Gold),
                Component("Button", new JsonObject { ["OnClick"] = Call("winPanel", "CongratulationsPanel", "OnClickOkButton") }),
            });
        _scene.Add("okButtonText", parent: "okButton", name: "OkButtonText",
            components: new[] { Stretch(), Label("OK", 90, "#2A1C12") });
    }

    void AddLosePanel()
    {
        // Unlike the win panel, this one lets the pointer through and has no button. Lose on level
        // gets the panel and its label, and a show time of 1.
        _scene.Add("losePanel", parent: "ui", name: "LosePanel", active: false,
            components: new[] { Stretch(), Picture("Panel", "#140C08A0", catchesPointer: false) });
        _scene.Add("loseText", parent: "losePanel", name: "LoseText",
            components: new[] { Rect(0.5f, 0.5f, 0, 0, 1000, 200), Label("", 96, "#FF8A7A") });
    }

    void AddLoadingScreen()
    {
        _scene.Add("loadingScreenUI", parent: "ui", name: "LoadingScreen", active: false,
            components: new[] { Stretch(), Picture("Panel", "#140C08") });
        _scene.Add("loadingText", parent: "loadingScreenUI", name: "LoadingText",
            components: new[] { Rect(0.5f, 0.5f, 0, 120, 900, 120), Label("Loading…", 80, Gold) });
        // A slider used as a progress display: it is not interactable, so the player cannot drag
        // it. LevelLoader receives it along with the screen.
        _scene.Add("loadingBar", parent: "loadingScreenUI", name: "LoadingBar",
            components: new[] { Rect(0.5f, 0.5f, 0, -40, 800, 60), Component("Slider", new JsonObject { ["Interactable"] = false }) });
    }

    /// <summary>
    /// Add returns the new object's JSON, so a key that has no parameter, such as template, is set
    /// on the result.
    /// </summary>
    void AddAudio() => _scene.Add("audio")["template"] = "flow/Audio";
}

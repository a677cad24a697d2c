/*
 * Builds a fixed canvas for tap tests and counts the presses its buttons receive. Start makes an
 * engine, registers an instance's Build under Name and loads it, then hands back both, so a test
 * taps through the engine and reads the results from the scene. The button handlers are closures
 * over that instance, so each Start has its own counts.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Tests;

/// <summary>
/// A small canvas built with the platform's own widgets: a working button, a locked one, one under
/// a plain panel, one under another button, a toggle, an object with no rect, and a panel that
/// shows itself after one second.
/// </summary>
public sealed class TapTestScene
{
    public const string Name = "TapTest";

    /// <summary>
    /// Build does not reset these, so loading the scene again on the same instance would go on
    /// counting.
    /// </summary>
    public int PlayPresses, LockedPresses, CoveredPresses, UnderPresses, OverPresses;
    public Toggle SoundToggle = null!;

    /// <summary>Registers and loads the scene in a fresh headless engine.</summary>
    public static (Engine Engine, TapTestScene Scene) Start(ISaveStore? store = null)
    {
        var engine = new Engine();
        engine.Log.WriteToConsole = false;
        // Set before the load, so the store is in place when Build runs; null leaves the engine's
        // own.
        if (store is not null) engine.Services.Store = store;
        var scene = new TapTestScene();
        engine.Scenes.Register(Name, scene.Build);
        engine.LoadSceneNow(Name);
        return (engine, scene);
    }

    private void Build()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();

        var play = AddButton(canvas, "PlayButton", new Vector2(300, 800), () => { PlayPresses++; Debug.Log("play pressed"); });
        play.shortcuts = new[] { KeyCode.Space };

        var locked = AddButton(canvas, "LockedButton", new Vector2(700, 800), () => { LockedPresses++; Debug.Log("locked pressed"); });
        locked.interactable = false;

        AddButton(canvas, "CoveredButton", new Vector2(1100, 800), () => CoveredPresses++);
        // Same centre and size as CoveredButton and added after it, so it overlaps that button
        // completely.
        AddPanel(canvas, "Cover", new Vector2(1100, 800));

        AddButton(canvas, "UnderButton", new Vector2(1500, 800), () => UnderPresses++);
        AddButton(canvas, "OverButton", new Vector2(1500, 800), () => OverPresses++);

        var toggleObject = AddPanel(canvas, "SoundToggle", new Vector2(300, 400));
        SoundToggle = toggleObject.AddComponent<Toggle>();
        SoundToggle.onValueChanged.AddPersistentListener(on => Debug.Log("sound " + (on ? "on" : "off")));

        // Made without AddPanel, which would give it a RectTransform.
        var noRect = new GameObject("NoRect");
        noRect.transform.SetParent(canvas.transform, false);

        var late = AddPanel(canvas, "LatePanel", new Vector2(960, 200));
        late.SetActive(false);
        // The countdown sits on its own active object, not on the panel that starts hidden.
        var timer = new GameObject("Timer");
        var show = timer.AddComponent<ShowAfter>();
        show.target = late;
        show.seconds = 1f;
    }

    private static Button AddButton(GameObject canvas, string name, Vector2 at, Action onClick)
    {
        // AddPanel comes first because it adds the Image used as targetGraphic below.
        var go = AddPanel(canvas, name, at);
        var button = go.AddComponent<Button>();
        button.targetGraphic = go.GetComponent<Image>();
        button.onClick.AddPersistentListener(onClick);
        return button;
    }

    private static GameObject AddPanel(GameObject canvas, string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(canvas.transform, false);
        go.transform.position = new Vector3(at, 0);
        // At 200 wide, buttons 400 apart in the row never overlap; only those sharing a position
        // do.
        go.AddComponent<RectTransform>().size = new Vector2(200, 100);
        go.AddComponent<Image>();
        return go;
    }
}

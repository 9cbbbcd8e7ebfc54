/*
 * Gives UI tests an engine whose input goes to the UI and whose screen has a known size. The
 * constructor clears the screen and input state before adding the input system, because both are
 * reached through static calls and could carry over from an earlier test. The builders then stack
 * up: a button is an image with a component added, an image is a placed rectangle with one added.
 * Tests drive the result with a script or with plain frames.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

/// <summary>A fresh engine with input routed to the UI, on a screen of a known size, and builders for UI objects.</summary>
public sealed class UIRig
{
    public UIRig(int width = 1000, int height = 500, float dpi = 0f)
    {
        Engine = new EngineFixture();
        Screen.Reset();
        Screen.SetSize(width, height, dpi);
        InputState.Reset();
        Input = Engine.Loop.AddSystem(new InputSystem(Engine.Scene));
    }

    public EngineFixture Engine { get; }
    public Scene Scene => Engine.Scene;
    public InputSystem Input { get; }
    public EventRouter Router => Input.Router;

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0, Vector2? reference = null, float match = 0f)
    {
        var go = new GameObject(Scene, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (reference is { } r)
        {
            // A scaler is added only when a reference size is given, so by default the canvas has
            // none.
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = r;
            scaler.MatchWidthOrHeight = match;
        }
        // Lays the canvas out at once, so a test can read sizes before any frame has run.
        canvas.UpdateLayout();
        return canvas;
    }

    /// <summary>A child UI object with fixed anchors at the parent's lower-left corner, placed by its lower-left corner.</summary>
    public RectTransform Rect(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(Scene, name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the
        // object's real width and height.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public Image Image(Component parent, string name, float x, float y, float w, float h) =>
        Rect(parent, name, x, y, w, h).AddComponent<Image>();

    public Button Button(Component parent, string name, float x, float y, float w, float h)
    {
        var image = Image(parent, name, x, y, w, h);
        return image.AddComponent<Button>();
    }

    public void Play(InputScript script)
    {
        Input.Play(script);
        // Runs one frame more than the script's length: a length of 5 gives 6 frames.
        Engine.Host.RunFrames(script.Length + 1);
    }

    public void Frames(int n = 1) => Engine.Host.RunFrames(n);
}

using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// Where the first level's hint stands, in the HUD canvas's units (lower-left origin): the centre of its text and
/// the hand's home, from which the gesture plays. The drag hint stands behind the player (the player always stands
/// at the stage's left, throwing along +z), where no throw of his flies: in a landscape window beside his body (the
/// hand at his waist, the text over it); in a portrait window, where he is small and near the edge, and in a
/// landscape one with no room behind him, under the stage below his feet (the hand under them, the text beside it).
/// The tap hint points at a weapon button. Either is kept inside the window whole, the gesture's far end included.
/// </summary>
public static class HintLayout
{
    public static readonly Vector2 s_HandSize = new(150f, 190f);
    /// <summary>The text's box: the drag text's four characters at the hint's size and its trailing blanks.</summary>
    public static readonly Vector2 s_TextSize = new(340f, 100f);
    /// <summary>How far the drag gesture pulls the hand back (down and away from the opponent) and the tap presses it.</summary>
    public static readonly Vector2 s_DragGesture = new(-170f, -120f);
    public static readonly Vector2 s_TapGesture = new(0f, -40f);
    /// <summary>Canvas units between the hint's parts, the fighter and the window's edge.</summary>
    public const float k_Gap = 24f;
    /// <summary>From the player's stand to behind his back and drawn-back arm, in metres.</summary>
    public const float k_Behind = 0.55f;
    /// <summary>The fighter's height, in metres: the landscape hand's top stands at half of it.</summary>
    public const float k_FighterHeight = 1.8f;

    /// <summary>The centres of the hint's text and of the hand's home.</summary>
    public readonly record struct Spot(Vector2 Text, Vector2 Hand);

    /// <summary>
    /// The drag hint for the player standing at <paramref name="i_Stand"/> in <paramref name="i_Window"/>;
    /// <paramref name="i_Foot"/> is the stage's front foot under him, which a portrait window's text stands under.
    /// </summary>
    public static Spot BesidePlayer(Canvas i_Canvas, Camera i_Camera, Vector3 i_Stand, Vector3 i_Foot, bool i_Landscape, UIRect i_Window)
    {
        var feet = UIProjection.WorldToCanvasPoint(i_Canvas, i_Camera, i_Stand);
        var back = UIProjection.WorldToCanvasPoint(i_Canvas, i_Camera, i_Stand - new Vector3(0f, 0f, k_Behind));
        var head = UIProjection.WorldToCanvasPoint(i_Canvas, i_Camera, i_Stand + new Vector3(0f, k_FighterHeight, 0f));
        Spot spot;
        float edge = back.X - k_Gap;
        // A landscape window squarer than the stage (a 4:3 monitor) sets the player near its edge: with no room
        // behind him for the text, the hint goes under the stage as in a portrait window.
        if (i_Landscape && edge - s_TextSize.X >= i_Window.XMin + k_Gap)
        {
            // The hand's top at his waist and its right edge behind his back, the text's over it.
            float handTop = feet.Y + (head.Y - feet.Y) * 0.5f;
            spot = new Spot(new Vector2(edge - s_TextSize.X * 0.5f, handTop + k_Gap + s_TextSize.Y * 0.5f),
                new Vector2(edge - s_HandSize.X * 0.5f, handTop - s_HandSize.Y * 0.5f));
        }
        else
        {
            // The hand under his feet pulls back to the left; the text stands to its right under the stage, clear of
            // the pull and of the stage's face.
            var foot = UIProjection.WorldToCanvasPoint(i_Canvas, i_Camera, i_Foot);
            var hand = new Vector2(feet.X, feet.Y - k_Gap - s_HandSize.Y * 0.5f);
            spot = new Spot(new Vector2(hand.X + s_HandSize.X * 0.5f + k_Gap + s_TextSize.X * 0.5f, foot.Y - s_TextSize.Y * 0.5f), hand);
        }
        return Inside(spot, i_Window);
    }

    /// <summary>The tap hint: the hand's finger on <paramref name="i_Button"/>'s middle, the text over the button.</summary>
    public static Spot OnButton(UIRect i_Button)
    {
        var c = i_Button.Center;
        return new Spot(new Vector2(c.X, i_Button.YMax + k_Gap + s_TextSize.Y * 0.5f),
            new Vector2(c.X + s_HandSize.X * 0.15f, c.Y - s_HandSize.Y * 0.5f + 30f));
    }

    /// <summary>The boxes the drag hint covers: its text, and the hand all the way along its gesture.</summary>
    public static UIRect TextBox(Spot i_Spot) => Box(i_Spot.Text, s_TextSize);

    public static UIRect GestureBox(Spot i_Spot, Vector2 i_Gesture)
    {
        var rest = Box(i_Spot.Hand, s_HandSize);
        var end = Box(i_Spot.Hand + i_Gesture, s_HandSize);
        return UIRect.FromMinMax(Vector2.Min(rest.Min, end.Min), Vector2.Max(rest.Max, end.Max));
    }

    private static UIRect Box(Vector2 i_Centre, Vector2 i_Size) => new(i_Centre.X - i_Size.X * 0.5f, i_Centre.Y - i_Size.Y * 0.5f, i_Size.X, i_Size.Y);

    /// <summary>The spot moved as a whole into the window, the drag gesture's far end included.</summary>
    private static Spot Inside(Spot i_Spot, UIRect i_Window)
    {
        var text = TextBox(i_Spot);
        var hand = GestureBox(i_Spot, s_DragGesture);
        var min = Vector2.Min(text.Min, hand.Min);
        var max = Vector2.Max(text.Max, hand.Max);
        float dx = Shift(min.X, max.X, i_Window.XMin + k_Gap, i_Window.XMax - k_Gap);
        float dy = Shift(min.Y, max.Y, i_Window.YMin + k_Gap, i_Window.YMax - k_Gap);
        var d = new Vector2(dx, dy);
        return new Spot(i_Spot.Text + d, i_Spot.Hand + d);
    }

    private static float Shift(float lo, float hi, float min, float max)
    {
        if (lo < min) return min - lo;
        if (hi > max) return MathF.Max(max - hi, min - lo);
        return 0f;
    }
}

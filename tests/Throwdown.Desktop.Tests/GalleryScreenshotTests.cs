/*
 * Checks one screenshot of the render lab, pixel by pixel, against where the lab's own scene says
 * things are. The Gallery fixture holds the picture and the headless session, and the tests only
 * read from it, so their order does not matter. World objects go through Find and Project to a
 * pixel; UI elements go through ScreenRectOf to a rectangle whose matching pixels CountIn counts.
 * Colours are tested as loose ranges and differences between channels, because lighting and
 * blending shift the exact values.
 */
using System.Numerics;
using Throwdown.Desktop.CommandLine;
using Throwdown.Desktop.Hosting;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// The render gallery drawn by the real executable in a virtual window, checked where each element must
/// show. Where things are is worked out by building the same lab headless and projecting with its camera,
/// so moving an element in the lab moves the check with it.
/// </summary>
public sealed class GalleryScreenshotTests : IClassFixture<GalleryScreenshotTests.Gallery>
{
    private const int Frames = 90;
    private readonly Gallery m_Gallery;

    public GalleryScreenshotTests(Gallery gallery) => m_Gallery = gallery;

    /// <summary>One run of the executable for the class, and the headless twin of its scene.</summary>
    public sealed class Gallery() : LabScreenshotRun("render", () => new RenderLab(), Frames);

    private Screenshot Shot => m_Gallery.RequireShot();

    /// <summary>
    /// Uses the frame size of the headless session, not of the picture, so the result fits the
    /// screenshot only while both have the same size. Y grows downward: subtracting from it moves
    /// up the screen.
    /// </summary>
    private Vector2 Project(Vector3 world)
    {
        var frame = m_Gallery.Session!.Render!.Frame;
        var p = frame.Camera.WorldToScreen(world, frame.Width, frame.Height);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A renamed or missing element fails with its name in the message instead of a null reference
    /// further on.
    /// </summary>
    private Transform Find(string name) =>
        m_Gallery.Session!.Scene.FindByName(name)?.Transform ?? throw new Xunit.Sdk.XunitException($"the lab has no {name}");

    [XvfbFact]
    public void The_window_is_written_whole_at_its_full_size()
    {
        var shot = Shot;
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.Contains(m_Gallery.ShotPath, m_Gallery.Run!.Output);
    }

    /// <summary>
    /// The hue is a key into the switch in the test below. "violet" has no arm of its own and is
    /// judged by the default one.
    /// </summary>
    public static TheoryData<string, string> Shapes => new()
    {
        { "Crate", "orange" }, { "Fighter", "blue" }, { "Ball", "red" }, { "Barrel", "yellow" }, { "Cone", "violet" },
    };

    [XvfbTheory]
    [MemberData(nameof(Shapes))]
    public void Every_primitive_is_drawn_in_its_colour(string name, string hue)
    {
        // Reads the single pixel at the object's projected position, so that point must not be
        // covered by another shape.
        var c = Shot[(int)Project(Find(name).Position).X, (int)Project(Find(name).Position).Y];
        // The bounds keep neighbouring hues apart. For example (200, 110, 60) passes as orange,
        // while (200, 180, 60) has too much green for orange and passes as yellow.
        bool ok = hue switch
        {
            "orange" => c.R > 170 && c.G is > 70 and < 170 && c.B < 110,
            "blue" => c.B > 160 && c.B > c.R + 60,
            "red" => c.R > 150 && c.R > c.G + 70 && c.R > c.B + 60,
            "yellow" => c.R > 170 && c.G > 140 && c.B < 110,
            _ => c.B > 150 && c.R > 100 && c.G < c.R,
        };
        Assert.True(ok, $"{name} should look {hue} at its centre, found {c}");
    }

    [XvfbFact]
    public void The_ball_is_lit_from_above_and_shaded_softly_below()
    {
        var ball = Find("Ball");
        var centre = Project(ball.Position);
        // Measures the radius in pixels by projecting a second point, half the ball's height above
        // its centre, so the checks follow the camera's distance.
        float radius = Vector2.Distance(centre, Project(ball.Position + new Vector3(0, ball.LossyScale.Y * 0.5f, 0)));
        // Samples at 55% of the radius above and below the centre, well inside the disc, so the
        // dark outline is not mistaken for shading.
        int top = Screenshot.Luma(Shot[(int)centre.X, (int)(centre.Y - radius * 0.55f)]);
        int middle = Screenshot.Luma(Shot[(int)centre.X, (int)centre.Y]);
        int bottom = Screenshot.Luma(Shot[(int)centre.X, (int)(centre.Y + radius * 0.55f)]);
        Assert.True(top > middle && middle > bottom, $"light should fall off from top to bottom: {top}, {middle}, {bottom}");
        Assert.True(bottom > 25, "the shaded side should keep some ambient light, not go black");
    }

    [XvfbFact]
    public void Outlined_shapes_have_a_dark_rim_against_the_sky()
    {
        var ball = Find("Ball");
        var centre = Project(ball.Position);
        float radius = Vector2.Distance(centre, Project(ball.Position + new Vector3(0, ball.LossyScale.Y * 0.5f, 0)));
        int rim = 0, samples = 0;
        // Sends 16 rays from the centre, 22.5 degrees apart. Each is searched from 0.85 of the
        // radius to 1.2 of it plus 3 pixels, so with a radius of 40 from 34 to 51, in half-pixel
        // steps that cannot jump over a thin rim. One dark pixel is enough for a ray, and two rays
        // may miss.
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.Tau / 16;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            bool dark = false;
            for (float r = radius * 0.85f; r < radius * 1.2f + 3; r += 0.5f)
            {
                var p = centre + dir * r;
                if (Screenshot.Luma(Shot[(int)p.X, (int)p.Y]) < 60) dark = true;
            }
            samples++;
            if (dark) rim++;
        }
        Assert.True(rim >= samples - 2, $"a dark outline should ring the ball: found on {rim} of {samples} rays");
    }

    [XvfbFact]
    public void A_soft_shadow_lies_on_the_stage_under_the_floating_ball()
    {
        var ball = Find("Ball").Position;
        // Both points lie just above the stage at the same X and differ only in Z: one straight
        // below the ball, one 0.95 units to the side. Comparing them with each other avoids
        // depending on how bright the stage is.
        var under = Project(new Vector3(ball.X, 0.01f, ball.Z));
        var open = Project(new Vector3(ball.X, 0.01f, ball.Z + 0.95f));
        int shadow = Screenshot.Luma(Shot[(int)under.X, (int)under.Y]);
        int stage = Screenshot.Luma(Shot[(int)open.X, (int)open.Y]);
        Assert.True(shadow < stage - 12, $"the stage under the ball ({shadow}) should be darker than open stage ({stage})");
    }

    [XvfbFact]
    public void A_world_label_that_is_not_on_top_hides_behind_the_barrel()
    {
        var barrel = Find("Barrel");
        // Adds the full scale, not half as for the ball, so the barrel's mesh reaches one unit
        // above its origin at scale 1.
        float top = barrel.Position.Y + barrel.LossyScale.Y;
        // The far edge of the barrel's lid is the top of its silhouette.
        var rim = Project(new Vector3(barrel.Position.X + barrel.LossyScale.X * 0.5f, top, barrel.Position.Z));
        // These two points only give the left and right limits of the search; the heights come
        // from the rim.
        var left = Project(new Vector3(barrel.Position.X - 0.4f, top, barrel.Position.Z - 0.25f));
        var right = Project(new Vector3(barrel.Position.X - 0.4f, top, barrel.Position.Z + 0.25f));
        static bool White((int R, int G, int B) c) => c.R > 230 && c.G > 230 && c.B > 230;
        // Looks from 20 to 3 pixels above the rim, and the next line from 2 to 30 below it. The
        // few pixels on the edge itself are left out, since colours blend there.
        int above = Shot.Count((int)left.X, (int)rim.Y - 20, (int)right.X, (int)rim.Y - 3, White);
        int inside = Shot.Count((int)left.X, (int)rim.Y + 2, (int)right.X, (int)rim.Y + 30, White);
        Assert.True(above > 20, $"the sign's letters show above the barrel ({above} white pixels)");
        Assert.True(inside == 0, $"the barrel hides the rest of the sign ({inside} white pixels on it)");
    }

    [XvfbFact]
    public void The_stage_top_shows_its_painted_boards()
    {
        // Along the front of the stage, clear of the shapes: the seams between boards are darker lines.
        int seams = 0;
        bool inSeam = false;
        // Walks along the stage in steps of 0.01 and compares each point with the one 0.25 back. A
        // relative test finds narrow dark lines even where the light changes slowly along the
        // stage.
        for (float z = -6f; z <= 6f; z += 0.01f)
        {
            var p = Project(new Vector3(-1.3f, 0.0f, z));
            int here = Screenshot.Luma(Shot[(int)p.X, (int)p.Y]);
            var q = Project(new Vector3(-1.3f, 0.0f, z - 0.25f));
            int before = Screenshot.Luma(Shot[(int)q.X, (int)q.Y]);
            bool dark = here < before - 18;
            // Counts only the step into a dark stretch, so a seam that covers several samples adds
            // one and not one for each sample.
            if (dark && !inSeam) seams++;
            inSeam = dark;
        }
        Assert.True(seams >= 4, $"the stage's boards should show their seams, found {seams}");
    }

    [XvfbFact]
    public void The_trajectory_line_is_drawn_through_its_points()
    {
        var line = Find("Trajectory").GameObject.GetComponent<LineRenderer>()!;
        var points = line.Positions;
        int hits = 0;
        int checkedPoints = 0;
        // The line fades out along its length; its first two thirds stand out from the sky clearly.
        for (int i = 1; i < points.Length * 2 / 3; i += 2)
        {
            var p = Project(points[i]);
            checkedPoints++;
            // Searches a small box round the point, because the line is thin and the projection is
            // cut to whole pixels.
            if (Shot.Count((int)p.X - 2, (int)p.Y - 3, (int)p.X + 2, (int)p.Y + 3, c => c.R > 195 && c.G > 215 && c.B > 225) > 0) hits++;
        }
        Assert.True(hits >= checkedPoints - 1, $"the white trajectory should show at its points, seen at {hits} of {checkedPoints}");
    }

    [XvfbFact]
    public void The_particle_burst_shows_warm_sparks()
    {
        var p = Project(Find("Sparks").Position);
        // Single sparks have no fixed place to check, so warm pixels are counted in a square
        // reaching 110 pixels each way. The gap required between red and blue keeps white and grey
        // out.
        int sparks = Shot.Count((int)p.X - 110, (int)p.Y - 110, (int)p.X + 110, (int)p.Y + 110,
            c => c.R > 200 && c.G > 100 && c.B < 170 && c.R - c.B > 80);
        Assert.True(sparks > 60, $"expected a burst of warm sparks around the emitter, found {sparks} warm pixels");
    }

    [XvfbFact]
    public void The_damage_number_floats_with_an_outline()
    {
        var p = Project(Find("Damage Number").Position);
        // The two colour tests cannot both accept a pixel, since the fill needs green above 160
        // and the outline needs it below 70.
        int fill = Shot.Count((int)p.X - 50, (int)p.Y - 35, (int)p.X + 50, (int)p.Y + 35, c => c.R > 200 && c.G > 160 && c.B < 110);
        int outline = Shot.Count((int)p.X - 50, (int)p.Y - 35, (int)p.X + 50, (int)p.Y + 35, c => c.R > 80 && c.G < 70 && c.B < 70);
        Assert.True(fill > 60, $"the number's yellow fill should show, {fill} pixels");
        Assert.True(outline > 40, $"its dark red outline should show, {outline} pixels");
    }
    /// <summary>Where a UI element lies on the screen, in pixels from the top-left corner.</summary>
    private ScreenRect ScreenRectOf(string name, string? child = null)
    {
        // A child is looked up beneath its owner, so its name, such as a card's "Icon", need not
        // be unique in the scene.
        var owner = Find(name);
        var rect = (child == null ? owner : owner.Find(child)!).GameObject.GetComponent<RectTransform>()!;
        var canvas = m_Gallery.Session!.Scene.FindObjectOfType<Canvas>()!;
        float k = canvas.ScaleFactor;
        // The bounds are in canvas units with Y going up, while the picture's Y goes down. The top
        // edge is therefore the picture's height minus the scaled YMax: at scale 1, a YMax of 700
        // in a picture 720 high gives 20.
        var b = rect.CanvasBounds;
        return new ScreenRect(b.X * k, Shot.Height - b.YMax * k, b.Width * k, b.Height * k);
    }

    /// <summary>
    /// The far edges are pulled in by one pixel so that the row and column just outside the element
    /// are not counted.
    /// </summary>
    private int CountIn(ScreenRect r, Func<(int R, int G, int B), bool> test) =>
        Shot.Count((int)r.X, (int)r.Y, (int)r.XMax - 1, (int)r.YMax - 1, test);

    private static bool Cream((int R, int G, int B) c) => c.R > 225 && c.G > 215 && c.B > 190;
    /// <summary>
    /// Goes by brightness alone, so any dark colour counts, not only black.
    /// </summary>
    private static bool Ink((int R, int G, int B) c) => Screenshot.Luma(c) < 70;
    private static bool Golden((int R, int G, int B) c) => c.R > 220 && c.G > 160 && c.B < 110;

    /// <summary>
    /// The banner's panel is navy, dark enough that Ink could take the panel itself for text, so
    /// its row looks for cream strokes instead.
    /// </summary>
    [XvfbTheory]
    [InlineData("Turn Banner", "cream")]
    [InlineData("Level Badge", "ink")]
    [InlineData("Find Opponent", "ink")]
    public void Chinese_labels_are_drawn_in_their_colour_on_their_panel(string panel, string ink)
    {
        var rect = ScreenRectOf(panel);
        int strokes = CountIn(rect, ink == "cream" ? Cream : Ink);
        Assert.True(strokes > 150, $"the label on {panel} should draw its characters: {strokes} pixels of text colour in {rect}");
    }

    [XvfbFact]
    public void The_turn_banner_keeps_its_corners_round_when_stretched()
    {
        var r = ScreenRectOf("Turn Banner");
        bool NavyAt(float x, float y) { var c = Shot[(int)x, (int)y]; return c.B > c.R && Screenshot.Luma(c) < 90; }
        // The three points tell a sliced panel from one stretched as a whole. The corner must be
        // cut away, yet 40 pixels along the top edge must already be navy; a corner curve
        // stretched with the panel would reach further in.
        Assert.False(NavyAt(r.X + 2, r.Y + 2), "the corner itself is cut away");
        Assert.True(NavyAt(r.X + 40, r.Y + 3), "past the corner the edge runs straight: the border slices keep their size");
        Assert.True(NavyAt(r.X + 3, r.Y + r.Height / 2), "the left edge is straight down its middle");
    }

    /// <summary>
    /// Each bar is sampled in the middle of its filled part and in the middle of its empty part.
    /// For 0.72 that is at 0.36 and 0.86 of the width, for 0.38 at 0.19 and 0.69, both clear of the
    /// boundary.
    /// </summary>
    [XvfbTheory]
    [InlineData("Player Health", 0.72f, "green")]
    [InlineData("Opponent Health", 0.38f, "red")]
    public void Health_bars_fill_to_their_amount(string bar, float amount, string hue)
    {
        var r = ScreenRectOf(bar);
        bool Filled(float fraction)
        {
            var c = Shot[(int)(r.X + r.Width * fraction), (int)(r.Y + r.Height / 2)];
            return hue == "green" ? c.G > 170 && c.G > c.R + 60 : c.R > 200 && c.R > c.G + 80;
        }
        Assert.True(Filled(amount * 0.5f), $"{bar} is filled in its first part");
        Assert.False(Filled(amount + (1 - amount) * 0.5f), $"{bar} is empty past {amount:P0}");
    }

    [XvfbFact]
    public void The_cool_down_ring_is_filled_clockwise_from_the_top()
    {
        var r = ScreenRectOf("Cooldown");
        var centre = r.Center;
        // 56/128 is 0.4375 of the width, a little inside the rectangle's edge at 0.5, which is
        // where the ring is sampled.
        float radius = r.Width * 56f / 128f;
        bool Lit(float degreesFromTop)
        {
            float a = degreesFromTop * MathF.PI / 180f;
            // Sine for X and minus cosine for Y put 0 degrees at the top and turn clockwise on a
            // picture whose Y goes down: 90 degrees gives (1, 0), to the right.
            var p = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
            var c = Shot[(int)p.X, (int)p.Y];
            return c.R > 200 && c.G < 140 && c.B < 110;
        }
        // 70% of a turn is 252 degrees, so 20, 120 and 230 lie in the filled part and 300 in the
        // empty one.
        Assert.True(Lit(20) && Lit(120) && Lit(230), "the first 70% of the turn shows");
        Assert.False(Lit(300), "the last 30% of the turn stays empty");
    }

    [XvfbFact]
    public void The_weapon_reel_centres_its_starting_panel_and_clips_the_rest()
    {
        var reel = ScreenRectOf("Weapon Reel");
        // Samples 44 pixels up and left of the middle, because the middle itself is covered by the
        // card's icon.
        var centre = Shot[(int)reel.Center.X - 44, (int)reel.Center.Y - 44];
        Assert.True(centre.R > 200 && centre.G < 120, $"the third card (red) should sit in the middle, found {centre}");
        // Just left of the reel the background is more blue than red; a card drawn past the edge
        // would have to break that.
        var outside = Shot[(int)reel.X - 12, (int)reel.Center.Y];
        Assert.True(outside.B > outside.R, $"no card should show outside the reel's window, found {outside}");
    }

    [XvfbFact]
    public void The_centred_card_shows_its_icon_baked_from_3D()
    {
        var card = Find("Weapon 3");
        var icon = card.Find("Icon")!.GameObject.GetComponent<RectTransform>()!;
        // Checks in the session that a texture exists before looking at pixels, so a failed bake
        // is told apart from a drawing problem.
        Assert.NotNull(icon.GameObject.GetComponent<Image>()!.Sprite?.Texture);
        var r = ScreenRectOf("Weapon 3");
        var iconRect = ScreenRectOf("Weapon 3", "Icon");
        var middle = Shot[(int)iconRect.Center.X, (int)iconRect.Center.Y];
        Assert.True(middle.R > 200 && middle.G > 180 && middle.B < 200 && middle.B > 60, $"the baked ball should be pale gold in the card's middle, found {middle}");
        Assert.True(CountIn(iconRect, Ink) > 20, "the baked ball keeps its dark outline");
        Assert.True(r.Width > iconRect.Width);
    }

    [XvfbFact]
    public void The_name_field_shows_its_text_and_caret()
    {
        var r = ScreenRectOf("Name Field");
        Assert.True(CountIn(r, Ink) > 120, "the typed name shows in dark ink");
        Assert.True(CountIn(r, c => c.R > 200 && c.G is > 60 and < 140 && c.B < 110) > 15, "the focused field shows its orange caret");
        // Reads 12 pixels in from the right edge at half height, where the box must be plain
        // background with no text over it.
        Assert.True(Cream(Shot[(int)r.XMax - 12, (int)r.Center.Y]), "the field's light background fills its box");
    }

    [XvfbFact]
    public void The_matchmaking_button_is_a_golden_panel()
    {
        var r = ScreenRectOf("Find Opponent");
        // Half the area is enough, which leaves room for the label's strokes and the panel's
        // edges.
        Assert.True(CountIn(r, Golden) > r.Width * r.Height * 0.5f, "most of the button is its golden colour");
    }
}

/// <summary>A theory that needs a screen: skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        // Setting Skip in the constructor makes xUnit report the theory as skipped, with the
        // reason, instead of running it and failing.
        if (!VirtualScreen.IsAvailable) Skip = VirtualScreen.MissingReason;
    }
}

/*
 * Writes the state of a scene as lines of text that two runs can compare for equality. Take first
 * records the clock, the tweens and the next random number, then walks the hierarchy depth first
 * from each root, adding one line per object and counting what it meets. The clock and the random
 * numbers are read from statics, so it has to be called while the run in question is still
 * current.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Tests.Host;

/// <summary>
/// Everything a frame of a run left behind, one line per object in hierarchy order, with floats written exactly
/// (round trip): where each object is, each body's motion, each particle, each picture's colour and each
/// rectangle's anchoring (what the tweens animate), and the clock, the tweens and the next draw of chance.
/// </summary>
public static class SceneSnapshot
{
    /// <summary>
    /// Totals over the whole walk, which let a test check that the compared scene was not empty.
    /// </summary>
    public sealed record Counts(int Objects, int Bodies, int Particles, int Graphics);

    public static List<string> Take(Scene scene, TweenManager tweens, out Counts counts)
    {
        // Drawing a number exposes how far the generator has got: a run that drew once more than
        // the other shows a different value here. The draw also moves the generator on, so taking
        // a snapshot is not free of side effects.
        var lines = new List<string>
        {
            $"clock frame {Time.FrameCount} t {F(Time.TimeSinceStart)} fixed {F(Time.FixedTime)} scale {F(Time.TimeScale)}",
            $"tweens active {tweens.ActiveCount} playing {tweens.PlayingCount}",
            $"chance next {GameRandom.NextUInt()}",
        };
        int objects = 0, bodies = 0, particles = 0, graphics = 0;
        // One buffer serves all particle systems in turn; only the first n entries belong to the
        // system just read.
        var positions = new Vector3[4096];

        // Siblings with the same name get the same path, so only their order in the list tells
        // them apart.
        void Walk(Transform t, string path)
        {
            var go = t.GameObject;
            objects++;
            var line = new StringBuilder(path).Append(go.ActiveSelf ? " on" : " off")
                .Append(" pos ").Append(V(t.Position)).Append(" rot ").Append(Q(t.Rotation)).Append(" scale ").Append(V(t.LocalScale));
            foreach (var c in go.Components)
            {
                // Components of other types add nothing to the line, so a difference in them goes
                // unnoticed here.
                switch (c)
                {
                    case Rigidbody body:
                        bodies++;
                        line.Append(" | body v ").Append(V(body.Velocity)).Append(" w ").Append(V(body.AngularVelocity));
                        break;
                    case ParticleSystem ps:
                        int n = ps.GetParticlePositions(positions);
                        particles += n;
                        line.Append(" | particles ").Append(n).Append(" seed ").Append(ps.Seed).Append(" t ").Append(F(ps.Time));
                        for (int i = 0; i < n; i++) line.Append(' ').Append(V(positions[i]));
                        break;
                    case Graphic g:
                        graphics++;
                        line.Append(" | colour ").Append(F(g.Color.R)).Append(',').Append(F(g.Color.G)).Append(',').Append(F(g.Color.B)).Append(',').Append(F(g.Color.A));
                        break;
                    case RectTransform rt:
                        line.Append(" | anchored ").Append(V2(rt.AnchoredPosition)).Append(" size ").Append(V2(rt.SizeDelta));
                        break;
                }
            }
            lines.Add(line.ToString());
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name);
        }

        foreach (var root in scene.Roots) Walk(root.Transform, root.Name);
        counts = new Counts(objects, bodies, particles, graphics);
        return lines;
    }

    /// <summary>
    /// The invariant culture writes 0.5 with a point on every machine, which keeps the comma free
    /// as the separator.
    /// </summary>
    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
    private static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";
    private static string V2(Vector2 v) => $"({F(v.X)},{F(v.Y)})";
    private static string Q(Quaternion q) => $"({F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)})";
}

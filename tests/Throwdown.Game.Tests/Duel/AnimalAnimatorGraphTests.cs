/*
 * Plays an animal's animator graph on a bare skeleton, without a duel. The test builds a root with
 * one child for each bone name the graph lists, fires a trigger, steps the animator by hand and
 * checks both the state reached and how far the bone turned.
 */
using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Duel;

namespace Throwdown.Game.Tests.Duel;

public class AnimalAnimatorGraphTests
{
    [Theory]
    [InlineData(AnimalAnimatorGraph.Fly, "WingL")]
    [InlineData(AnimalAnimatorGraph.Walk, "LegFL")]
    [InlineData(AnimalAnimatorGraph.Attack, "Head")]
    public void Each_trigger_plays_its_state_and_moves_its_bones(string trigger, string bone)
    {
        Time.Reset();
        var scene = new Scene("animal");
        _ = new EngineLoop(scene);
        var root = new GameObject(scene, "Chicken");
        // The bones are created before the animator is added and evaluated, under the names the
        // graph uses, so that its curves have transforms to move.
        foreach (var name in AnimalAnimatorGraph.Bones) _ = new GameObject(scene, name, root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Graph = AnimalAnimatorGraph.Graph;
        // One step before the trigger lets the graph settle in its starting state, so the trigger
        // is tested as a transition out of it.
        animator.Evaluate(0.02f);
        var moving = root.Transform.Find(bone)!;

        animator.SetTrigger(trigger);
        var seen = new List<Quaternion>();
        for (int i = 0; i < 40; i++)
        {
            animator.Evaluate(0.02f);
            seen.Add(moving.LocalRotation);
        }

        Assert.Equal(trigger, animator.GetCurrentStateInfo(0).Name);
        // The widest angle between any two samples is taken, not the distance from the first: a
        // wing beating from -20 to +20 degrees counts as 40, though it never strays more than 20
        // from its middle.
        float widest = 0;
        foreach (var a in seen)
            foreach (var b in seen) widest = MathF.Max(widest, Throwdown.Engine.MathUtil.Angle(a, b));
        Assert.True(widest > 30f, $"{bone} swings only {widest} degrees in {trigger}");
    }
}

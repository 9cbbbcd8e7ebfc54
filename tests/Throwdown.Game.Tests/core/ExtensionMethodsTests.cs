/*
 * Pins down the search order and return values of ExtensionMethods.FindDeepChild on small
 * hand-built hierarchies, with no game running. Several objects share the name "Target", so the
 * returned instance tells which branch the search took first.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

public class ExtensionMethodsTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void FindDeepChild_prefers_a_direct_child_then_searches_subtrees_in_order()
    {
        var scene = new Scene("find");
        var root = new GameObject(scene, "root");
        var first = new GameObject(scene, "first", root.Transform);
        var deepInFirst = new GameObject(scene, "Target", new GameObject(scene, "inner", first.Transform).Transform);
        var second = new GameObject(scene, "second", root.Transform);
        var inSecond = new GameObject(scene, "Target", second.Transform);
        var direct = new GameObject(scene, "Target", root.Transform);
        direct.AddComponent<Marker>();

        // The direct child was added last, so it wins by depth and not by its place among the
        // children.
        Assert.Same(direct.Transform, ExtensionMethods.FindDeepChild(root.Transform, "Target"));
        // Below "first" nothing is direct, so its subtree is searched before "second"'s.
        var under = new GameObject(scene, "under");
        // Moving both branches under a new parent leaves the direct "Target" behind, and the order
        // of the moves sets the order of the children.
        first.Transform.SetParent(under.Transform);
        second.Transform.SetParent(under.Transform);
        Assert.Same(deepInFirst.Transform, ExtensionMethods.FindDeepChild(under.Transform, "Target"));
        Assert.NotSame(inSecond.Transform, ExtensionMethods.FindDeepChild(under.Transform, "Target"));

        // A null root is a valid argument and simply finds nothing.
        Assert.Null(ExtensionMethods.FindDeepChild(null, "Target"));
        Assert.Null(ExtensionMethods.FindDeepChild(root.Transform, "missing"));
    }

    [Fact]
    public void The_typed_form_gives_the_object_or_its_component_or_null()
    {
        var scene = new Scene("find typed");
        var root = new GameObject(scene, "root");
        var withMarker = new GameObject(scene, "Marked", root.Transform);
        var marker = withMarker.AddComponent<Marker>();
        var plain = new GameObject(scene, "Plain", root.Transform);

        Assert.Same(marker, ExtensionMethods.FindDeepChild<Marker>(root.Transform, "Marked"));
        // A GameObject is not a component, so asking for that type must return the object itself.
        Assert.Same(plain, ExtensionMethods.FindDeepChild<GameObject>(root.Transform, "Plain"));
        Assert.Null(ExtensionMethods.FindDeepChild<Marker>(root.Transform, "Plain"));
        Assert.Null(ExtensionMethods.FindDeepChild<Marker>(root.Transform, "missing"));
    }
}

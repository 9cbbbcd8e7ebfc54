/*
 * Dresses two bodies in each skin item, a plain preview figure and a duel fighter, and checks that
 * they end up looking the same. Both bodies are built in one scene and dressed through
 * SkinWardrobe.Dress, then Worn turns each into one line of text per body part, so that a mismatch
 * shows up as a difference between two lists. The spine line must also carry the shirt colour of
 * the item's look.
 */
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Shop;

public sealed class SkinWardrobeTests
{
    /// <summary>
    /// What a body shows while wearing a skin: per body part, the colour its mesh is drawn in (none when the body
    /// has no such mesh) and the accessories that hang on that part.
    /// </summary>
    private static List<string> Worn(Transform body, SkinSelector selector)
    {
        var skin = (FighterSkin)selector.Current!;
        var worn = new List<string>();
        foreach (var part in FighterSkeleton.Parts)
        {
            var mesh = body.FindDeepChild(FighterBody.MeshName(part))?.GameObject.GetComponent<MeshRenderer>();
            // An accessory is matched by the name of its direct parent, so one hanging deeper than
            // the bone itself would be listed under no part.
            var accessories = skin.m_Parts.Where(p => p.ActiveInHierarchy && p.Transform.Parent!.Name == part.ToString()).Select(p => p.Name);
            worn.Add($"{part}: {(mesh == null ? "no mesh" : mesh.ResolveMaterial().Color.ToString())} [{string.Join(", ", accessories)}]");
        }
        return worn;
    }

    [Fact]
    public void Every_skin_looks_on_the_duels_fighter_as_on_the_shops_preview()
    {
        using var game = new GameFixture(config: Duel.ShippedContent.Config());
        var scene = game.Scene;
        var items = SkinWardrobe.SkinItems();
        // Without this check an empty item list would skip the loop and pass.
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var preview = new GameObject(scene, "Preview " + item.Name).Transform;
            SkinFigure.Body(scene, FighterSkeleton.Build(scene, preview));
            var fighter = new GameObject(scene, "Fighter " + item.Name).Transform;
            var model = FighterModel.Build(scene, fighter, FighterSkeleton.Build(scene, fighter), FighterModel.DefaultShirt, 1f);

            var onPreview = Worn(preview, SkinWardrobe.Dress<SkinSelector>(scene, preview, i_Manual: true, i_Wearing: item.Name));
            var onFighter = Worn(model.MainBody.Transform, SkinWardrobe.Dress<SkinSelector>(scene, model.MainBody.Transform, i_Manual: true, i_Wearing: item.Name));

            Assert.Equal(onPreview, onFighter);
            // An item with no look of its own is expected in the shirt colour of a default
            // SkinLook.
            var look = item.Look ?? new SkinLook();
            Assert.Contains($"{eBodyPart.Spine}: {look.ShirtColor}", onFighter.Single(w => w.StartsWith("Spine:")));
        }
    }
}

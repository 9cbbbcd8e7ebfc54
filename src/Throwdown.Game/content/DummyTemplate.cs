using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Content;

/// <summary>The idle figure behind the welcome screen: the fighter's skeleton and body, dancing, no ragdoll.</summary>
public static class DummyTemplate
{
    public const string k_Name = "Dummy";

    public static GameObject Build(Scene scene, Transform parent)
    {
        var root = new GameObject(scene, k_Name, parent);
        var animated = new GameObject(scene, "Animated", root.Transform);
        var bones = FighterSkeleton.Build(scene, animated.Transform);
        var animator = animated.AddComponent<Animator>();
        animator.LookAtBodyBones = FighterAnimatorGraph.LookAtBody;
        animator.LookAtHeadBone = FighterAnimatorGraph.LookAtHead;
        animator.Graph = FighterAnimatorGraph.Graph;
        var model = FighterModel.Build(scene, root.Transform, bones, FighterTemplate.PlayerShirt, cameraSide: -1f);
        // The welcome figure wears the selected skin and, as the shop's preview, dances when one is picked.
        var shadow = model.MainBody.AddComponent<Engine.Rendering.ContactShadow>();
        shadow.Opacity = 0.5f;
        shadow.FadeHeight = 2.5f;
        var skins = Shop.SkinWardrobe.Dress<Shop.PreviewSelector>(scene, model.MainBody.Transform);
        skins.m_Animator = animator;
        skins.IsRotate = false;
        root.AddComponent<Dummy>().m_Animator = animator;
        root.AddComponent<RandomHappyFace>().m_PlayerFaceMat = model.Face;
        root.Transform.Position = new Vector3(0f, LevelManager.k_DummyHeight, 0f);
        return root;
    }
}

using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Weapons;

/// <summary>What the blast tests add to the weapon floor: whole fighters of a few free parts, and cover walls.</summary>
public static class BlastStage
{
    /// <summary>
    /// A fighter of three free parts stacked at <paramref name="at"/> (hips, spine, head), floating (no gravity,
    /// no joints), so a push shows plainly in every part's motion.
    /// </summary>
    public static BlastFighter Fighter(this WeaponStage stage, Vector3 at, string tag = eTags.EnemyBodyPart)
    {
        var root = new GameObject(stage.Scene, "Fighter");
        var parts = new List<DismemberedBodyPart>();
        var kinds = new[] { eBodyPart.Hips, eBodyPart.Spine, eBodyPart.Head };
        for (int i = 0; i < kinds.Length; i++)
        {
            var go = new GameObject(stage.Scene, kinds[i].ToString(), root.Transform) { Tag = tag, Layer = 9 };
            go.Transform.Position = at + new Vector3(0f, i * 0.35f, 0f);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 4f;
            body.UseGravity = false;
            go.AddComponent<SphereCollider>().Radius = 0.14f;
            var part = go.AddComponent<DismemberedBodyPart>();
            part.m_Part = kinds[i];
            parts.Add(part);
        }
        var manager = root.AddComponent<DismembermentManager>();
        manager.m_BodyParts = Array.Empty<DismemberedBodyPart>();
        manager.SetRefs();
        foreach (var part in parts) manager.m_Dismemberment[part.m_Part] = part.GameObject;
        return new BlastFighter(manager, parts);
    }

    /// <summary>A wall on the cover layer standing on the floor at <paramref name="z"/>.</summary>
    public static GameObject Cover(this WeaponStage stage, float z, float height = 2f, float thickness = 0.2f)
    {
        var wall = new GameObject(stage.Scene, "Cover") { Tag = eTags.Obstacle, Layer = ExplosiveBlast.k_CoverLayer };
        wall.Transform.Position = new Vector3(0f, height * 0.5f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, height, thickness);
        return wall;
    }

    /// <summary>A bomb lying still on the floor at <paramref name="z"/>, its fuse lit.</summary>
    public static Throwables DropBomb(this WeaponStage stage, eWeaponType type, float z)
    {
        var bomb = stage.Throw(type, new Vector3(0f, 0.15f, z), Vector3.Zero, spin: false);
        return bomb;
    }

    public sealed record BlastFighter(DismembermentManager Manager, List<DismemberedBodyPart> Parts)
    {
        public float Health => Manager.m_BodyToTotalHealth;
    }
}

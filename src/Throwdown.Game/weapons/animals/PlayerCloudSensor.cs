using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// The "Player"-tagged volume of a fighter that lingering clouds and fires look for: a trigger on a kinematic
/// body of its own that follows the fighter's hips, on the layer ray casts skip, so no weapon, blast or aim ever meets it. It names the
/// fighter's animation controller, which is how a cloud tells fighters apart.
/// </summary>
public sealed class PlayerCloudSensor : Component
{
    public const string k_Name = "Cloud Sensor";
    public const float k_Radius = 0.35f;
    /// <summary>The layer ray casts leave out unless they ask for it.</summary>
    public const int k_Layer = 2;

    public AnimatorController? m_Controller;

    /// <summary>Adds the sensor to a fighter (under <paramref name="i_Fighter"/>, so it pools with him), following his hips.</summary>
    public static PlayerCloudSensor Attach(Scene i_Scene, Transform i_Fighter, Transform i_Hips, AnimatorController i_Controller)
    {
        var go = new GameObject(i_Scene, k_Name, i_Fighter) { Tag = eTags.Player, Layer = k_Layer };
        go.Transform.Position = i_Hips.Position;
        // A body of its own, carried along by the hips: on the hips' body the volume would weigh in its mass.
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var follower = go.AddComponent<KinematicFollower>();
        follower.m_Body = body;
        follower.m_Target = i_Hips;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = k_Radius;
        sphere.IsTrigger = true;
        var sensor = go.AddComponent<PlayerCloudSensor>();
        sensor.m_Controller = i_Controller;
        return sensor;
    }

    /// <summary>The fighter's controller behind a "Player" collider; null for anything else.</summary>
    public static AnimatorController? ControllerOf(Collider i_Collider)
    {
        if (!i_Collider.GameObject.CompareTag(eTags.Player)) return null;
        return VeltoStaticFunctions.GetComponentNoAlloc<PlayerCloudSensor>(i_Collider.GameObject)?.m_Controller;
    }
}

/*
 * Builds a small stage with a grid of weapon designs, a label under each, and two poison clouds on
 * the floor. Build fills the pool catalogue, creates the PoolManager from it, then places the
 * designs and collects their transforms and animators in two lists. OnFrame works only on those
 * lists, swaying every design and firing the next animation trigger on a timer. The pool set-up
 * has to come before the clouds, which are taken from PoolManager.Instance.
 */
using System.Globalization;
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The animals and gags close up: each design as the pool builds it, named, the animals playing their graph's
/// states in turn ("Fly", "Walk", "Attack", idle), with the skunk's and the flask's clouds billowing on the
/// floor below.
/// </summary>
public sealed class AnimalsLab : ILab
{
    /// <summary>
    /// The position in this array is the grid slot: the first three fill the top row, the next
    /// three the bottom one.
    /// </summary>
    private static readonly eWeaponType[] s_Shown =
        { eWeaponType.Chicken, eWeaponType.Chihuahua, eWeaponType.Shark, eWeaponType.Skunk, eWeaponType.Banana, eWeaponType.PosionFlask };
    private static readonly string[] s_States =
        { Duel.AnimalAnimatorGraph.Fly, Duel.AnimalAnimatorGraph.Walk, Duel.AnimalAnimatorGraph.Attack };
    private const float k_Spacing = 1.05f;

    private readonly List<Transform> m_Turning = new();
    private readonly List<Engine.Animation.Animator> m_Animators = new();
    /// <summary>
    /// The small first deadline makes the first trigger fire almost at once; later ones follow 2.5
    /// s apart.
    /// </summary>
    private float m_Time, m_NextState = 0.01f;
    private int m_State;

    public string Name => "animals";
    public string Description => "the animals and gags close up, flapping, trotting and biting, and their clouds";

    public void Build(Scene scene, EngineLoop loop)
    {
        PhysicsWorld.Install(loop);
        var cameraObject = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = Color.FromHex("#9FD3F2");
        cameraObject.Transform.Position = new Vector3(-5.2f, 0.9f, 0f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.45f, 0f));
        var sun = new GameObject(scene, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.9f;
        light.Ambient = new Color(0.42f, 0.45f, 0.55f);
        sun.Transform.LookAt(new Vector3(0.7f, -1f, 0.25f));

        // Order matters here: the catalogue is emptied so that no earlier definitions remain, then
        // filled, and only then turned into the table the PoolManager receives.
        PoolCatalogue.Clear();
        WeaponCatalogue.DefinePools();
        scene.Build(s =>
        {
            var root = new GameObject(s, "PoolManager");
            root.AddComponent<PoolManager>().PoolItemsDefinition = PoolCatalogue.CreateDefinitionTable();
            return root;
        });

        for (int i = 0; i < s_Shown.Length; i++)
        {
            var design = WeaponCatalogue.Find(s_Shown[i]);
            // A missing design leaves its slot empty; the others keep their places because the
            // spot comes from i.
            if (design == null) continue;
            int column = i % 3, row = i / 3;
            // The camera looks along +X, so columns spread over Z and rows over Y. For i = 5,
            // column 2 and row 1 give y = 1.25 - 0.85 = 0.40 and z = 1.05 * 1.3 = 1.365.
            var spot = new Vector3(0f, 1.25f - row * 0.85f, (column - 1) * k_Spacing * 1.3f);
            var weapon = design.Build(scene);
            weapon.Transform.Position = spot;
            weapon.Transform.Rotation = MathUtil.FromEuler(0f, -25f, 0f);
            m_Turning.Add(weapon.Transform);
            var animator = weapon.GetComponentInChildren<Engine.Animation.Animator>();
            // Designs without an animator still sway, which is why the two lists can differ in
            // length.
            if (animator != null) m_Animators.Add(animator);
            var label = new GameObject(scene, design.DisplayName + " Label").AddComponent<TextLabel3D>();
            label.Text = design.DisplayName;
            label.Size = 0.13f;
            label.Color = Color.White;
            label.OutlineColor = WeaponModel.s_OutlineColor;
            label.Transform.Position = spot + new Vector3(0f, -0.36f, 0f);
        }

        var floor = new GameObject(scene, "Floor") { Tag = eTags.Ground };
        // Centred at -0.65 and 0.3 thick, the floor has its top at y = -0.5, the height at which
        // the clouds are placed.
        floor.Transform.Position = new Vector3(0f, -0.65f, 0f);
        floor.Transform.LocalScale = new Vector3(3f, 0.3f, 12f);
        floor.AddComponent<BoxCollider>();
        var floorLook = floor.AddComponent<MeshRenderer>();
        floorLook.Shape = PrimitiveShape.Box;
        floorLook.SharedMaterial = new Material("Floor", Color.FromHex("#86CF74"));
        PoolManager.Instance.Dequeue(ePoolType.SkunkPoison, new Vector3(0f, -0.5f, -2.4f));
        PoolManager.Instance.Dequeue(ePoolType.PoisonGas, new Vector3(0f, -0.5f, 2.4f));
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Time += Time.DeltaTime;
        for (int i = 0; i < m_Turning.Count; i++)
            m_Turning[i].Rotation = MathUtil.FromEuler(0f, -25f + MathF.Sin(m_Time * 0.7f + i) * 20f, 0f);
        if (m_Time < m_NextState) return;
        // Stepping the deadline itself, not restarting from the current time, keeps the 2.5 s
        // rhythm from drifting with frame length.
        m_NextState += 2.5f;
        foreach (var animator in m_Animators) animator.SetTrigger(s_States[m_State % s_States.Length]);
        m_State++;
    }

    /// <summary>
    /// m_State already points at the next trigger, so the index steps back by one; adding the
    /// length first keeps it from going negative. With m_State = 1 it is (1 + 3 - 1) % 3 = 0,
    /// "Fly".
    /// </summary>
    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"{m_Turning.Count} animals and gags shown, {m_Animators.Count} animated; last state {s_States[(m_State + s_States.Length - 1) % s_States.Length]}");
}

using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Every weapon of the catalogue side by side, each built from its design exactly as the pool builds it, named
/// underneath and rocking gently so its shading shows; below them a forearm on a post takes a knife thrown
/// every two seconds, which sticks and rides along as the arm sways. The weapon panel along the bottom, with
/// the weapons' baked pictures, picks what is thrown next.
/// </summary>
public sealed class WeaponsLab : ILab
{
    private const int k_Columns = 5;
    private const float k_Spacing = 1.15f;
    private const float k_Rows = 0.95f;
    private const float k_Show = 1.6f;
    private static readonly Color Sky = Color.FromHex("#9FD3F2");

    private readonly List<Transform> m_Shown = new();
    private Scene m_Scene = null!;
    private Rigidbody m_Arm = null!;
    private DismembermentManager m_ArmOwner = null!;
    private static readonly eWeaponType[] s_PanelWeapons = { eWeaponType.Knife, eWeaponType.Axe, eWeaponType.Shuriken, eWeaponType.Hammer };
    private WeaponSelectionManager? m_Panel;
    private eWeaponType m_NextWeapon = eWeaponType.Knife;
    private Action<eWeaponType>? m_OnPicked;
    private float m_Time, m_NextThrow = 0.5f;
    private int m_Thrown;

    public string Name => "weapons";
    public string Description => "every weapon's look, named, and knives thrown into a swaying forearm";

    public int Stuck { get; private set; }

    public void Build(Scene scene, EngineLoop loop)
    {
        m_Scene = scene;
        PhysicsWorld.Install(loop);
        var cameraObject = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = GalleryLayout.LandscapeFieldOfView;
        camera.ClearColor = Sky;
        cameraObject.Transform.Position = new Vector3(-7.2f, 0.85f, 0f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        cameraObject.AddComponent<GalleryLayout>().Camera = camera;
        var sun = new GameObject(scene, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.9f;
        light.Ambient = new Color(0.42f, 0.45f, 0.55f);
        sun.Transform.LookAt(new Vector3(0.7f, -1f, 0.25f));

        var weapons = WeaponCatalogue.Weapons;
        for (int i = 0; i < weapons.Count; i++)
        {
            var design = weapons[i];
            int column = i % k_Columns, row = i / k_Columns;
            var spot = new Vector3(0f, 2.35f - row * k_Rows, (column - (k_Columns - 1) * 0.5f) * k_Spacing);
            var weapon = design.Build(scene);
            weapon.Transform.Position = spot;
            weapon.Transform.LocalScale = new Vector3(k_Show);
            m_Shown.Add(weapon.Transform);
            var label = new GameObject(scene, design.DisplayName + " Label").AddComponent<TextLabel3D>();
            label.Text = design.DisplayName;
            label.Size = 0.16f;
            label.Color = Color.White;
            label.OutlineColor = WeaponModel.s_OutlineColor;
            label.Transform.Position = spot + new Vector3(0f, -0.38f, 0f);
        }

        BuildThrowRange(scene);
        BuildPanel(scene, loop.GetSystem<RenderSystem>()?.Backend);
    }

    /// <summary>The weapon panel with four weapons; a tap there chooses the next weapon thrown at the arm.</summary>
    private void BuildPanel(Scene scene, IRenderBackend? backend)
    {
        var canvasObject = new GameObject(scene, "Panel Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        m_Panel = WeaponPanelTemplate.Build(scene, canvasObject.Transform);
        var holder = m_Panel.m_Holder!.GetComponent<RectTransform>()!;
        holder.AnchoredPosition = new Vector2(-260f, 14f);
        holder.Transform.LocalScale = new Vector3(0.55f);
        for (int i = 0; i < s_PanelWeapons.Length && i < m_Panel.m_Buttons.Length; i++)
            m_Panel.AddWeapon(s_PanelWeapons[i], i, backend == null ? null : WeaponIcons.Get(backend, s_PanelWeapons[i]));
        m_OnPicked = OnPicked;
        WeaponSelectionManager.OnWeaponSelected += m_OnPicked;
    }

    private void OnPicked(eWeaponType i_Type)
    {
        m_NextWeapon = i_Type;
        m_Panel?.WeaponManagerVisibility(true);
    }

    /// <summary>A floor, a post with a forearm on a hinge of code (it sways), and a pool of knives to throw at it.</summary>
    private void BuildThrowRange(Scene scene)
    {
        PoolCatalogue.Clear();
        WeaponCatalogue.DefinePools();
        scene.Build(s =>
        {
            var root = new GameObject(s, "PoolManager");
            root.AddComponent<PoolManager>().PoolItemsDefinition = PoolCatalogue.CreateDefinitionTable();
            return root;
        });
        var floor = new GameObject(scene, "Floor") { Tag = eTags.Ground };
        floor.Transform.Position = new Vector3(0f, -1.0f, 0f);
        floor.Transform.LocalScale = new Vector3(3f, 0.3f, 12f);
        floor.AddComponent<BoxCollider>();
        var floorLook = floor.AddComponent<MeshRenderer>();
        floorLook.Shape = PrimitiveShape.Box;
        floorLook.SharedMaterial = new Material("Floor", Color.FromHex("#86CF74"));

        var owner = new GameObject(scene, "Target");
        m_ArmOwner = owner.AddComponent<DismembermentManager>();
        var arm = new GameObject(scene, "LForeArm", owner.Transform) { Tag = eTags.EnemyBodyPart, Layer = 9 };
        arm.Transform.Position = new Vector3(0f, -0.3f, 1.6f);
        m_Arm = arm.AddComponent<Rigidbody>();
        m_Arm.IsKinematic = true;
        var capsule = arm.AddComponent<CapsuleCollider>();
        capsule.Height = 0.5f;
        capsule.Radius = 0.07f;
        var skin = new GameObject(scene, "Skin", arm.Transform);
        skin.Transform.LocalScale = new Vector3(0.14f, 0.25f, 0.14f);
        var skinLook = skin.AddComponent<MeshRenderer>();
        skinLook.Shape = PrimitiveShape.Capsule;
        var skinMaterial = new Material("Skin", Color.FromHex("#F2C6A0"));
        skinMaterial.SetFloat(ShaderProperty.OutlineSize, 15f);
        skinMaterial.SetColor(ShaderProperty.OutlineColor, WeaponModel.s_OutlineColor);
        skinLook.SharedMaterial = skinMaterial;
        var part = arm.AddComponent<DismemberedBodyPart>();
        part.m_Part = eBodyPart.LForeArm;
        part.SetRefs();
        m_ArmOwner.m_Dismemberment[eBodyPart.LForeArm] = arm;
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Time += Time.DeltaTime;
        for (int i = 0; i < m_Shown.Count; i++)
            m_Shown[i].LocalRotation = MathUtil.FromEuler(MathF.Sin(m_Time * 0.9f + i * 0.7f) * 14f, MathF.Sin(m_Time * 0.6f + i) * 18f, 0f);
        m_Arm.MovePosition(new Vector3(0f, -0.3f + MathF.Sin(m_Time * 1.3f) * 0.12f, 1.6f));
        m_Arm.MoveRotation(MathUtil.FromEuler(MathF.Sin(m_Time * 0.8f) * 25f, 0f, 0f));
        if (m_Time < m_NextThrow || m_Thrown >= 6) return;
        m_NextThrow += 2f;
        m_Thrown++;
        var pool = VeltoStaticFunctions.GetWeaponPoolTye(m_NextWeapon);
        var knife = PoolManager.Instance.Dequeue(pool, new Vector3(0f, -0.35f, -2.4f))!.GetComponent<Throwables>()!;
        knife.Reset(null);
        knife.AssignTag(eTags.EnemyBodyPart);
        knife.Transform.Position = new Vector3(0f, -0.35f, -2.4f);
        knife.Throw();
        knife.Push(new Vector3(0f, 2.4f, 9.5f));
        knife.AddTorque(Vector3.UnitX);
        Stuck = CountStuck();
    }

    private int CountStuck()
    {
        int stuck = 0;
        var arm = m_Arm.Transform;
        for (int i = 0; i < arm.ChildCount; i++)
            if (arm.GetChild(i).GameObject.GetComponent<Throwables>() != null) stuck++;
        return stuck;
    }

    public string Report()
    {
        if (m_OnPicked != null) WeaponSelectionManager.OnWeaponSelected -= m_OnPicked;
        m_OnPicked = null;
        Stuck = CountStuck();
        return $"{m_Shown.Count} weapons shown ({string.Join(", ", WeaponCatalogue.Weapons.Select(w => w.DisplayName))}); " +
               $"{m_Thrown} knives thrown, {Stuck} stuck in the forearm, which has {m_ArmOwner.m_BodyToTotalHealth:F0} health left";
    }
}

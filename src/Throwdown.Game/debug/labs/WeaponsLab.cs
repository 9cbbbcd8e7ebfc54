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
/// underneath and rocking gently so its shading shows. Beside them a fighter takes every weapon in turn: blades
/// stick and ride along as he falls and gets up, blunt weapons knock him about, the shuriken bursts. The weapon
/// panel along the bottom, with the weapons' baked pictures, picks what is thrown next.
/// </summary>
public sealed class WeaponsLab : ILab
{
    private const int k_Columns = 7;
    private const float k_Spacing = 0.92f;
    private const float k_Rows = 0.7f;
    private const float k_Show = 1.2f;
    /// <summary>How wide and tall a shown weapon may be: clear of the next one and of its name.</summary>
    private const float k_CellWidth = 0.85f;
    private const float k_CellHeight = 0.42f;
    private static readonly Color Sky = Color.FromHex("#9FD3F2");

    private readonly List<Transform> m_Shown = new();
    private Scene m_Scene = null!;
    private const float k_FloorTop = -1.25f;
    private const float k_TargetZ = 3.3f;
    private const float k_ThrowEvery = 1.6f;
    /// <summary>One full turn of a thrown weapon's spin, so the blades arrive point first.</summary>
    private const float k_FlightSeconds = 0.45f;
    private static readonly Vector3 s_ThrowFrom = new(0f, -0.55f, -4.3f);
    /// <summary>Blades and blunt weapons in turn, so the fighter is both cut and knocked about.</summary>
    private static readonly eWeaponType[] s_Order =
    {
        eWeaponType.Knife, eWeaponType.Hammer, eWeaponType.Axe, eWeaponType.BowlingBall, eWeaponType.Sword,
        eWeaponType.Football, eWeaponType.ButcherKnife, eWeaponType.Rock, eWeaponType.LaserSword, eWeaponType.Mase,
        eWeaponType.ChainSaw, eWeaponType.MobilePhone, eWeaponType.Scissors, eWeaponType.BallWithSpikes, eWeaponType.Shuriken,
    };
    private FighterPuppet m_Target = null!;
    private DismembermentManager m_TargetHealth = null!;
    private bool m_Picked;
    private static readonly eWeaponType[] s_PanelWeapons = { eWeaponType.Knife, eWeaponType.Axe, eWeaponType.Shuriken, eWeaponType.Hammer };
    private WeaponSelectionManager? m_Panel;
    private eWeaponType m_NextWeapon = eWeaponType.Knife;
    private Action<eWeaponType>? m_OnPicked;
    private float m_Time, m_NextThrow = 0.5f;
    private int m_Thrown;

    public string Name => "gallery";
    public string Description => "every weapon's look, named, and every weapon thrown in turn at a fighter";

    public int Stuck { get; private set; }

    public void Build(Scene scene, EngineLoop loop)
    {
        m_Scene = scene;
        PhysicsWorld.Install(loop);
        var cameraObject = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = GalleryLayout.LandscapeFieldOfView;
        camera.ClearColor = Sky;
        cameraObject.Transform.Position = new Vector3(-7.6f, 0.65f, 0.4f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.55f, 0.4f));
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
            var spot = new Vector3(0f, 2.75f - row * k_Rows, (column - (k_Columns - 1) * 0.5f) * k_Spacing - 1.0f);
            var weapon = design.Build(scene);
            FitInCell(weapon, spot);
            m_Shown.Add(weapon.Transform);
            var label = new GameObject(scene, design.DisplayName + " Label").AddComponent<TextLabel3D>();
            label.Text = design.DisplayName;
            label.Size = 0.13f;
            label.Color = Color.White;
            label.OutlineColor = WeaponModel.s_OutlineColor;
            label.Transform.Position = spot + new Vector3(0f, -0.3f, 0f);
        }

        BuildThrowRange(scene);
        BuildPanel(scene, loop.GetSystem<RenderSystem>()?.Backend);
    }

    /// <summary>
    /// Sets a shown weapon on its spot at the gallery's size, but shrinks one too big for its cell (the shark, the
    /// skunk, the chicken) until it stays clear of its neighbours and of its name below, and centres it on the spot.
    /// </summary>
    private void FitInCell(GameObject i_Weapon, Vector3 i_Spot)
    {
        var t = i_Weapon.Transform;
        t.Position = i_Spot;
        t.LocalScale = Vector3.One;
        var renderers = new List<Renderer>();
        i_Weapon.GetComponentsInChildren(renderers);
        Bounds all = default;
        bool any = false;
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer) continue;
            all = any ? all.Encapsulate(r.WorldBounds) : r.WorldBounds;
            any = true;
        }
        float scale = k_Show;
        if (any)
        {
            // The cell is one spacing wide (along z) and a row's height less the name's line tall (along y).
            var size = all.Size;
            scale = MathF.Min(k_Show, MathF.Min(k_CellWidth / MathF.Max(size.Z, 1e-3f), k_CellHeight / MathF.Max(size.Y, 1e-3f)));
            var offset = all.Center - i_Spot;
            t.Position = i_Spot - new Vector3(0f, offset.Y, offset.Z) * scale;
        }
        t.LocalScale = new Vector3(scale);
    }

    /// <summary>The weapon panel with four weapons; a tap there chooses the next weapon thrown at the fighter.</summary>
    private void BuildPanel(Scene scene, IRenderBackend? backend)
    {
        var canvasObject = new GameObject(scene, "Panel Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        m_Panel = WeaponPanelTemplate.Build(scene, canvasObject.Transform, i_RowAlways: true);
        var holder = m_Panel.m_Holder!.GetComponent<RectTransform>()!;
        holder.AnchoredPosition = new Vector2(0f, -120f);
        holder.Transform.LocalScale = new Vector3(0.55f);
        for (int i = 0; i < s_PanelWeapons.Length && i < m_Panel.m_Buttons.Length; i++)
            m_Panel.AddWeapon(s_PanelWeapons[i], i, backend == null ? null : WeaponIcons.Get(backend, s_PanelWeapons[i]));
        m_OnPicked = OnPicked;
        WeaponSelectionManager.OnWeaponSelected += m_OnPicked;
    }

    private void OnPicked(eWeaponType i_Type)
    {
        m_NextWeapon = i_Type;
        m_Picked = true;
        m_Panel?.WeaponManagerVisibility(true);
    }

    /// <summary>A floor and a fighter standing on it; every weapon is thrown at him in turn.</summary>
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
        // Deep and wide enough that a tall window sees lawn, not sky, below it.
        floor.Transform.Position = new Vector3(6f, k_FloorTop - 10f, 0f);
        floor.Transform.LocalScale = new Vector3(30f, 20f, 60f);
        floor.AddComponent<BoxCollider>();
        var floorLook = floor.AddComponent<MeshRenderer>();
        floorLook.Shape = PrimitiveShape.Box;
        floorLook.SharedMaterial = new Material("Floor", Color.FromHex("#86CF74"));

        // A backboard behind the fighter keeps him (and the bouncing balls) in view.
        var board = new GameObject(scene, "Backboard") { Tag = eTags.Obstacle, Layer = 6 };
        board.Transform.Position = new Vector3(0f, k_FloorTop + 1.3f, k_TargetZ + 1.1f);
        board.Transform.LocalScale = new Vector3(1.2f, 2.6f, 0.25f);
        board.AddComponent<BoxCollider>();
        var boardLook = board.AddComponent<MeshRenderer>();
        boardLook.Shape = PrimitiveShape.Box;
        var wood = new Material("Backboard", Color.FromHex("#C8955C"));
        wood.SetFloat(ShaderProperty.OutlineSize, 20f);
        wood.SetColor(ShaderProperty.OutlineColor, WeaponModel.s_OutlineColor);
        boardLook.SharedMaterial = wood;

        m_Target = FighterPuppet.Build(scene, "Target", new Vector3(0f, k_FloorTop, k_TargetZ), facingLeft: true, groundMask: LayerMask.FromLayers(0));
        FighterBody.Dress(scene, m_Target, Color.FromHex("#E63946"), Color.FromHex("#F2C6A0"));
        m_TargetHealth = m_Target.Root.AddComponent<DismembermentManager>();
        m_TargetHealth.m_BodyToTotalHealth = 1e6f;
        foreach (var part in FighterSkeleton.Parts)
        {
            var limb = m_Target.Muscle(part).Body.GameObject;
            limb.Tag = eTags.EnemyBodyPart;
            var bodyPart = limb.AddComponent<DismemberedBodyPart>();
            bodyPart.m_Part = part;
            bodyPart.SetRefs();
            m_TargetHealth.m_Dismemberment[part] = limb;
        }
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Time += Time.DeltaTime;
        for (int i = 0; i < m_Shown.Count; i++)
            m_Shown[i].LocalRotation = MathUtil.FromEuler(MathF.Sin(m_Time * 0.9f + i * 0.7f) * 14f, MathF.Sin(m_Time * 0.6f + i) * 18f, 0f);
        if (m_Time < m_NextThrow || m_Thrown >= 30) return;
        m_NextThrow += k_ThrowEvery;
        var type = m_Picked ? m_NextWeapon : s_Order[m_Thrown % s_Order.Length];
        m_Picked = false;
        m_Thrown++;
        var weapon = PoolManager.Instance.Dequeue(VeltoStaticFunctions.GetWeaponPoolTye(type), s_ThrowFrom)!.GetComponent<Throwables>()!;
        weapon.Reset(null);
        weapon.AssignTag(eTags.EnemyBodyPart);
        weapon.Transform.Position = s_ThrowFrom;
        // Aimed at the chest, arriving after a fixed flight, a little higher or lower each time.
        var chest = m_Target.Muscle(eBodyPart.Spine).Body.WorldCenterOfMass + new Vector3(0f, (m_Thrown % 3 - 1) * 0.18f, 0f);
        var g = PhysicsWorld.For(m_Scene).Gravity;
        var velocity = (chest - s_ThrowFrom - 0.5f * g * k_FlightSeconds * k_FlightSeconds) / k_FlightSeconds;
        velocity.X = 0f;
        weapon.Throw();
        weapon.Push(velocity);
        weapon.AddTorque(Vector3.UnitX);
    }

    /// <summary>Weapons standing in the fighter's limbs.</summary>
    private int CountStuck()
    {
        var stuck = new List<Throwables>();
        m_Target.Root.GetComponentsInChildren(stuck, includeInactive: false);
        int count = 0;
        foreach (var w in stuck) if (w.Body == null) count++;
        return count;
    }

    public string Report()
    {
        if (m_OnPicked != null) WeaponSelectionManager.OnWeaponSelected -= m_OnPicked;
        m_OnPicked = null;
        Stuck = CountStuck();
        return $"{m_Shown.Count} weapons shown ({string.Join(", ", WeaponCatalogue.Weapons.Select(w => w.DisplayName))}); " +
               $"{m_Thrown} weapons thrown at the fighter, {Stuck} blades stuck in him, {1e6f - m_TargetHealth.m_BodyToTotalHealth:F0} damage taken";
    }
}

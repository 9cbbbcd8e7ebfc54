using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Core;

/// <summary>
/// The names the game looks animation states, parameters and material properties up by, and a few UI texts.
/// The animator is addressed by name, so its ids are the names themselves; material properties are turned into
/// ids once here, since they are set on every hit flash.
/// </summary>
public static class StaticString
{
    // Animation states and parameters.
    public static readonly string IDGetUpFront = "GetUpFront";
    public static readonly string IDGetUpBack = "GetUpBack";
    public static readonly string ParaWeaponType = "WeaponType";
    public static readonly string ParaDanceType = "DanceType";
    public static readonly string ParaDance = "Dance";
    public static readonly string ParaAttack = "Attack";
    public static readonly string ParaFly = "Fly";
    public static readonly string ParaWalk = "Walk";
    public static readonly string StDance = "Dance";
    public static readonly string StIdle = "Idle";
    public static readonly string StVictor = "Victory";
    public static readonly string StTap = "Tap";
    public static readonly string StDrag = "Drag";
    public static readonly string StScream = "Scream";
    public static readonly string StAnimalHit = "Animal Hit";

    // Material properties.
    public static readonly int SHBaseTexture = ShaderProperty.PropertyToID("_BaseMap");
    public static readonly int SHOutlineWidth = ShaderProperty.PropertyToID("_OutlineSize");

    // Texts shown as they stand, trailing blanks included: the labels are laid out with them.
    public static readonly string FindingPlayer = "寻找对手    ";
    public static readonly string FoundPlayer = "找到对手  ";
    public static readonly string TapToSelect = "Tap to select";
    public static readonly string DragAndRelease = "滑动开始    ";
}

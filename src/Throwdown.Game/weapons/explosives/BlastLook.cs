/*
 * Holds ready colour sets that the weapon designs put in m_BlastLook and EffectKit.Blast records
 * as an effect's built look; ExplosiveBlast.PlayBlast hands the weapon's set to BlastEffect.Tint,
 * so weapons can share one pool of effects and still differ in colour.
 */
using Throwdown.Engine;

namespace Throwdown.Game.Weapons;

/// <summary>The colours of one weapon's blast: its fireball (hot core to outer flame), its smoke and its sparks.</summary>
public readonly record struct BlastLook(Color Core, Color Flame, Color Smoke, Color Sparks)
{
    public static readonly BlastLook Fire = new(Color.FromHex("#FFF3A0"), Color.FromHex("#FF7A1A"), Color.FromHex("#4A4440"), Color.FromHex("#FFD04A"));
    /// <summary>
    /// BigExplosion effects are built with this set too, so a change here reaches more than the TNT
    /// weapon.
    /// </summary>
    public static readonly BlastLook Dynamite = new(Color.FromHex("#FFFFFF"), Color.FromHex("#FF4A12"), Color.FromHex("#2E2A28"), Color.FromHex("#FFB13A"));
    public static readonly BlastLook Witch = new(Color.FromHex("#E9FFB0"), Color.FromHex("#9B3DF2"), Color.FromHex("#3B2352"), Color.FromHex("#7CFF5A"));
    public static readonly BlastLook Holy = new(Color.FromHex("#FFFFFF"), Color.FromHex("#FFD54A"), Color.FromHex("#FFF4D6"), Color.FromHex("#FFFFFF"));
    public static readonly BlastLook Cluster = new(Color.FromHex("#FFF6C8"), Color.FromHex("#FF9A2E"), Color.FromHex("#5A5A5A"), Color.FromHex("#FFE066"));
    public static readonly BlastLook Napalm = new(Color.FromHex("#FFE27A"), Color.FromHex("#E8361A"), Color.FromHex("#231E1C"), Color.FromHex("#FF8A2A"));
}

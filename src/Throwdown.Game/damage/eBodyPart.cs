namespace Throwdown.Game.Damage;

/// <summary>The eleven physical parts of a fighter's ragdoll.</summary>
public enum eBodyPart
{
    Head = 0,
    LUpperArm = 1,
    LForeArm = 2,
    RUpperArm = 3,
    RForeArm = 4,
    LThigh = 5,
    LCalf = 6,
    RThigh = 7,
    RCalf = 8,
    Hips = 9,
    Spine = 10,
}

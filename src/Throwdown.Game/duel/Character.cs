using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>A fighter: what it throws, with what velocity, and the line its aim draws.</summary>
public class Character : Component
{
    public Vector3 m_PushDirection;
    public LineRenderer? m_LineRenderer;

    /// <summary>1 a happy face, 2 a sad one, 3 the death face.</summary>
    public virtual void ChangeFace(int i_Type) { }

    public virtual void ShowTrajectory(Vector3 i_Start, Vector3 i_Velocity, LineRenderer? i_Line) =>
        TrajectoryManager.Instance.ShowTrajectory(i_Start, i_Velocity, i_Line);
}

using System.Numerics;
using System.Text;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Damage;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The props of a built stage as they first stood, and putting them back: a prop a throw broke (hidden, its pieces
/// lying about) or knocked aside stands again where it was, still and whole, ready to react once more.
/// </summary>
public sealed class StageProps
{
    private readonly List<Obstacle> m_Props = new();
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Quaternion> m_Rotations = new();
    private const float k_Moved = 0.05f;
    /// <summary>A prop slower than this rests.</summary>
    private const float k_Still = 0.2f;

    public int Count => m_Props.Count;

    /// <summary>Remembers every prop under <paramref name="i_Stage"/> where it stands now.</summary>
    public void Remember(Transform i_Stage)
    {
        m_Props.Clear();
        m_Positions.Clear();
        m_Rotations.Clear();
        foreach (var prop in i_Stage.GameObject.GetComponentsInChildren<Obstacle>(includeInactive: true))
        {
            m_Props.Add(prop);
            m_Positions.Add(prop.Transform.Position);
            m_Rotations.Add(prop.Transform.Rotation);
        }
    }

    /// <summary>The first remembered prop that is broken now (hidden, its pieces flying), or null.</summary>
    public string? FirstBroken()
    {
        for (int i = 0; i < m_Props.Count; i++)
            if (!m_Props[i].GameObject.ActiveSelf) return m_Props[i].GameObject.Name;
        return null;
    }

    /// <summary>Null when every remembered prop stands whole and still where it was; else the first that does not, and how.</summary>
    public string? NotReady()
    {
        for (int i = 0; i < m_Props.Count; i++)
        {
            var prop = m_Props[i];
            if (!prop.GameObject.ActiveSelf) return "the " + prop.GameObject.Name + " is broken";
            if (Vector3.Distance(prop.Transform.Position, m_Positions[i]) > k_Moved) return "the " + prop.GameObject.Name + " is out of place";
            if (prop.m_Body != null && prop.m_Body.Velocity.Length() > k_Still) return "the " + prop.GameObject.Name + " is moving";
        }
        return null;
    }

    /// <summary>Puts back what moved or broke since it was remembered; says which ("broke the Crate at z 1.7 y 1.0 and ..."), or returns empty when all stood.</summary>
    public string Restore()
    {
        var said = new StringBuilder();
        for (int i = 0; i < m_Props.Count; i++)
        {
            var prop = m_Props[i];
            bool broken = !prop.GameObject.ActiveSelf;
            bool moved = !broken && Vector3.Distance(prop.Transform.Position, m_Positions[i]) > k_Moved;
            if (!broken && !moved) continue;
            said.Append(said.Length > 0 ? " and " : "").Append(broken ? "broke the " : "knocked aside the ");
            said.Append(prop.GameObject.Name).Append(System.FormattableString.Invariant($" at z {m_Positions[i].Z:0.0} y {m_Positions[i].Y:0.0}"));
            prop.GameObject.SetActive(true);
            prop.Transform.Position = m_Positions[i];
            prop.Transform.Rotation = m_Rotations[i];
            if (prop.m_Body != null)
            {
                prop.m_Body.Position = m_Positions[i];
                prop.m_Body.Rotation = m_Rotations[i];
                prop.m_Body.Velocity = Vector3.Zero;
                prop.m_Body.AngularVelocity = Vector3.Zero;
            }
            prop.m_IsTriggered = false;
        }
        return said.ToString();
    }
}

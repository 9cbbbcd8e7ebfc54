using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug;

/// <summary>
/// A compact choice list for the debug panels: the chosen option's name between a previous and a next arrow.
/// A change made by the arrows is reported; one set from code can be made without a report.
/// </summary>
public class DebugDropDown : Component
{
    public readonly List<string> m_Options = new();
    public ExtendedButton? m_Previous;
    public ExtendedButton? m_Next;
    public Label? m_Caption;
    public Action<int> onValueChanged = static _ => { };

    private int m_Value;

    public int value
    {
        get => m_Value;
        set
        {
            SetValueWithoutNotify(value);
            onValueChanged(m_Value);
        }
    }

    protected override void Start()
    {
        m_Previous?.Setup(() => Step(-1));
        m_Next?.Setup(() => Step(1));
        Refresh();
    }

    public void SetOptions(IEnumerable<string> i_Options)
    {
        m_Options.Clear();
        m_Options.AddRange(i_Options);
        SetValueWithoutNotify(m_Value);
    }

    public void SetValueWithoutNotify(int i_Value)
    {
        m_Value = m_Options.Count == 0 ? 0 : Math.Clamp(i_Value, 0, m_Options.Count - 1);
        Refresh();
    }

    /// <summary>Moves to the next or previous option, wrapping at the ends.</summary>
    public void Step(int i_Direction)
    {
        if (m_Options.Count == 0) return;
        value = ((m_Value + i_Direction) % m_Options.Count + m_Options.Count) % m_Options.Count;
    }

    private void Refresh()
    {
        if (m_Caption != null) m_Caption.Text = m_Options.Count == 0 ? "-" : m_Options[m_Value];
    }
}

using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>
/// The highlight that marks whose turn it is: an outline around the fighter's body, on for the fighter whose
/// turn it is and off for the other; off again at every level start, completion and reset.
/// </summary>
public class CharacterOutline : Component
{
    public const float k_Width = 25f;

    public Material[] m_OutlineMats = Array.Empty<Material>();
    public bool m_StopHighLight = true;

    private GameManagerBase.LevelEvent? m_OnLevelEvent;
    private GameManagerBase.GameEvent? m_OnReset;

    public float CurrentWidth => m_OutlineMats.Length == 0 ? 0f : m_OutlineMats[0].GetFloat(ShaderProperty.OutlineSize);

    protected override void OnEnable()
    {
        m_OnLevelEvent ??= StopHightLight;
        m_OnReset ??= StopHightLight;
        GameManager.OnLevelStarted += m_OnLevelEvent;
        GameManager.OnLevelCompleted += m_OnLevelEvent;
        GameManager.OnGameReset += m_OnReset;
        StopHightLight();
    }

    protected override void OnDisable()
    {
        GameManager.OnLevelStarted -= m_OnLevelEvent;
        GameManager.OnLevelCompleted -= m_OnLevelEvent;
        GameManager.OnGameReset -= m_OnReset;
    }

    public void UpdateOutline(float i_Value)
    {
        foreach (var material in m_OutlineMats) material.SetFloat(ShaderProperty.OutlineSize, i_Value);
    }

    public void StartOutline()
    {
        m_StopHighLight = false;
        UpdateOutline(k_Width);
    }

    public void StopHightLight()
    {
        m_StopHighLight = true;
        UpdateOutline(0f);
    }
}

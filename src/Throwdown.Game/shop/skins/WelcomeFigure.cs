using Throwdown.Engine;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>
/// The dancing figure on the player's stand between levels: it wears the selected skin (and whatever the shop
/// selects while open), turns to the camera, and steps aside when a level starts so the fighter takes its place.
/// </summary>
public class WelcomeFigure : Component
{
    public PreviewSelector? m_Selector;
    private GameManagerBase.LevelEvent? m_OnStarted, m_OnLoaded;

    /// <summary>Builds the figure on <paramref name="i_Stand"/>, facing the duel camera (which looks along +x).</summary>
    public static WelcomeFigure Build(Scene scene, Transform i_Stand)
    {
        var go = new GameObject(scene, "Welcome Figure", i_Stand);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.Rotation = MathUtil.FromEuler(0f, -70f, 0f);
        var figure = go.AddComponent<WelcomeFigure>();
        figure.m_Selector = SkinFigure.Build(scene, go.Transform, "Figure", i_Rotate: false);
        return figure;
    }

    protected override void Awake()
    {
        GameManagerBase.OnLevelStarted += m_OnStarted = () => Show(false);
        GameManagerBase.OnLevelLoaded += m_OnLoaded = () => Show(true);
    }

    protected override void OnDestroy()
    {
        if (m_OnStarted != null) GameManagerBase.OnLevelStarted -= m_OnStarted;
        if (m_OnLoaded != null) GameManagerBase.OnLevelLoaded -= m_OnLoaded;
    }

    private void Show(bool i_Show)
    {
        if (m_Selector == null) return;
        m_Selector.GameObject.Transform.Parent?.GameObject.SetActive(i_Show);
        if (i_Show) m_Selector.Dance();
    }
}

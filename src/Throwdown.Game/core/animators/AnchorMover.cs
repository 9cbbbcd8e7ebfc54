using System.Numerics;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Core;

/// <summary>Moves a UI element's anchored position to <see cref="FinalPosition"/>.</summary>
public class AnchorMover : AnimatorBase
{
    public bool IsLocal;
    protected Vector3 m_InitialPosition;
    public Vector3 FinalPosition;
    protected RectTransform? m_rectTransform;
    protected bool m_WasInit;

    // The rectangle may be laid out after this component wakes, so the start is read on first need.
    private RectTransform Rect()
    {
        if (!m_WasInit)
        {
            m_rectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            m_InitialPosition = m_rectTransform.AnchoredPosition3D;
            m_WasInit = true;
        }
        return m_rectTransform!;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        Launch(Rect().TweenAnchorPos3D(FinalPosition, Duration), i_Relative: true, i_UseUpdateSettings: false);
    }

    public override void ResetValues()
    {
        base.ResetValues();
        Rect().AnchoredPosition3D = m_InitialPosition;
    }
}

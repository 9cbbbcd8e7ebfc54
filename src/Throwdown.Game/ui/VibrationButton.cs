/*
 * Flips the stored vibration setting on each press and shows it on an image toggle. The picture is
 * redrawn from storage on enable and after each press, so it keeps no copy of its own.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>The welcome screen's vibration switch, shown when the game has no settings screen.</summary>
public class VibrationButton : Component
{
    public ExtendedButton? m_VibrationButton;
    public ImageToggle? m_VibrationImageToggle;
    private Action? m_OnClick;

    protected override void Awake()
    {
        // A reference that is already set wins; only a null one is looked up.
        m_VibrationButton ??= GetComponentInChildren<ExtendedButton>(true);
        m_VibrationImageToggle ??= GetComponentInChildren<ImageToggle>(true);
        m_OnClick = OnClick;
    }

    protected override void OnEnable()
    {
        m_VibrationButton?.Setup(m_OnClick);
        Refresh();
    }

    public void OnClick()
    {
        var storage = StorageManager.Instance;
        storage.IsVibrationOn = !storage.IsVibrationOn;
        Refresh();
    }

    private void Refresh() => m_VibrationImageToggle?.Set(StorageManager.Instance.IsVibrationOn);
}

using System.Numerics;
using System.Text.Json.Serialization;

namespace Throwdown.Game.Core.Config;

public abstract class CameraVariablesEditorBase
{
    public eCameraZoomType ZoomType;
    public CameraZoomData ZoomDolly = new(1f, new Vector2(-5f, 5f));
    public CameraZoomData ZoomOrtho = new(1f, new Vector2(2f, 5f));
    public CameraZoomData ZoomPerspective = new(20f, new Vector2(25f, 90f));

    /// <summary>Pinch zoom is off whenever the input group does not track two fingers.</summary>
    [JsonIgnore]
    public bool m_IsMultiTouchDisabled => !GameConfig.Instance.Input.CalculateMultiTouch;
}

/*
 * Turns accumulated unscaled time into a frame index and gives the target image a new sprite only
 * when that index changes. Play resets the clock and the frame together, and a null clip stops
 * playback.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>Plays a picture clip in an image, looping, on real time; tapping it counts as a tap on the window's play.</summary>
public class ClipPlayer : Component, IPointerClickHandler
{
    public Image? Target;
    public PictureClip? Clip;
    public Action? OnTapped;
    public bool IsPlaying = true;

    private float m_Time;
    private int m_Frame = -1;

    public int Frame => m_Frame;

    public void Play(PictureClip? i_Clip)
    {
        Clip = i_Clip;
        m_Time = 0f;
        // No real frame is -1, so the ShowFrame(0) below draws even if the previous clip stopped
        // on frame 0.
        m_Frame = -1;
        IsPlaying = i_Clip != null;
        ShowFrame(0);
    }

    protected override void Update()
    {
        if (!IsPlaying || Clip == null) return;
        m_Time += Time.UnscaledDeltaTime;
        // At 10 frames a second and 16 frames, 1.75 s gives 17 % 16, so frame 1.
        ShowFrame((int)(m_Time * Clip.Fps) % Clip.FrameCount);
    }

    private void ShowFrame(int i_Frame)
    {
        if (Clip == null || Target == null || i_Frame == m_Frame) return;
        m_Frame = i_Frame;
        Target.Sprite = Clip.Sprites[i_Frame];
    }

    public void OnPointerClick(PointerEventData e) => OnTapped?.Invoke();
}

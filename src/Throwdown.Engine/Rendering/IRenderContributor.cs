namespace Throwdown.Engine.Rendering;

/// <summary>
/// A module outside the scene walk that adds draws to the frame (overlays, debug lines). Contributors run
/// after the walk, in the order they were added, so their UI commands land on top of the scene's.
/// </summary>
public interface IRenderContributor
{
    void Contribute(RenderFrame frame);
}

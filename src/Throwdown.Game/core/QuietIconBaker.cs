using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Core;

/// <summary>
/// Bakes a picture without leaving a mark on the run. What a picture is built from wakes as it is built, and
/// some of it draws from the game's random source (a preview figure picks its dance as it comes on): those
/// draws would shift every later one of a seeded run, so the same seed would play a different duel depending
/// on which pictures had been baked, and when. The sequence is put back as it was after every bake.
/// </summary>
public static class QuietIconBaker
{
    public static Texture Bake(IRenderBackend i_Backend, IconBakeRequest i_Request)
    {
        var random = GameRandom.Save();
        try
        {
            return IconBaker.Bake(i_Backend, i_Request);
        }
        finally
        {
            GameRandom.Restore(random);
        }
    }
}

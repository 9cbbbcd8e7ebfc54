using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>Gives an idle figure a random happy face each time it appears.</summary>
public class RandomHappyFace : Component
{
    public Material? m_PlayerFaceMat;

    protected override void OnEnable() => RandomSmile();

    public void RandomSmile()
    {
        var faces = GameConfig.Instance.GamePlay.HappyFace;
        if (m_PlayerFaceMat == null || faces.Length == 0) return;
        m_PlayerFaceMat.SetTexture(ShaderProperty.BaseMap, FaceArt.Get(faces[GameRandom.Range(0, faces.Length)]));
    }
}

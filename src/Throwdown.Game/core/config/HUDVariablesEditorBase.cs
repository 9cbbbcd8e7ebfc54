using Throwdown.Game.Collectables;

namespace Throwdown.Game.Core.Config;

public abstract class HUDVariablesEditorBase
{
    /// <summary>Coins are held as a collectable value rather than the plain stored coin count.</summary>
    public bool IsUseCollectables;
    public EarnObjectData EarnObject = new();
    public TypeCollectableDataDictionary CollectableData = new();
    public AnimationData AnimationData = new();

    /// <summary>Keeps every collectable record's own type in step with the key it is filed under.</summary>
    public void onValueChanged()
    {
        foreach (var pair in CollectableData)
            if (pair.Value != null) pair.Value.Type = pair.Key;
    }
}

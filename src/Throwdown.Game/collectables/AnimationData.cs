namespace Throwdown.Game.Collectables;

/// <summary>
/// The coin and collectable flight animations. Its records (send, receive, earn-message and haptics data) belong
/// to the coin flights and are added with them; the configuration only holds the asset.
/// </summary>
public class AnimationData { }

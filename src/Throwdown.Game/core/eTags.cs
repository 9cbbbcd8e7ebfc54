namespace Throwdown.Game.Core;

/// <summary>
/// Tags set on scene objects and compared as strings. The side a body part belongs to is told by its tag:
/// the player's weapons hurt "EnemyBodyPart", the opponent's hurt "BodyPart".
/// </summary>
public static class eTags
{
    /// <summary>A body part of the player's fighter.</summary>
    public const string BodyPart = "BodyPart";
    /// <summary>A body part of the opponent's fighter.</summary>
    public const string EnemyBodyPart = "EnemyBodyPart";
    public const string Ground = "Ground";
    public const string Obstacle = "Obstacle";
    /// <summary>A weapon.</summary>
    public const string Throwable = "Throwable";
    /// <summary>The fighter collider that lingering clouds and fire look for.</summary>
    public const string Player = "Player";
}

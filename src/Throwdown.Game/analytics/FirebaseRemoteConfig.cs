namespace Throwdown.Game.Analytics;

/// <summary>The game's remote value set.</summary>
public class FirebaseRemoteConfig : FirebaseRemoteConfigBase
{
    public override void SetDefaults() => base.SetDefaults();
    public override void RefrectPropertiesSafe() { }
}

namespace Throwdown.Game.Analytics;

/// <summary>
/// The build settings as the services read them: the shipped ones, or the defaults when a run was started
/// without them (tests and labs that bring only a configuration).
/// </summary>
public static class BuildSettings
{
    private static GameSettings? s_Fallback;

    static BuildSettings() => Throwdown.Engine.Hosting.RunScoped.OnReset(static () => s_Fallback = null);

    public static GameSettings Current => GameSettings.Instance ?? (s_Fallback ??= new GameSettings());
}

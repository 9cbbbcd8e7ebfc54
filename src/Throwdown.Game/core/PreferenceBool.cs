using Throwdown.Engine.Storage;

namespace Throwdown.Game.Core;

/// <summary>Booleans in the preference store: 1 for true, 0 for false; any other stored number reads as false.</summary>
public static class PreferenceBool
{
    public static bool GetBool(string i_Key, bool i_Default)
    {
        var store = Preferences.Current;
        // A key that holds no int (missing, or written as another type) is treated as never written.
        if (store.KindOf(i_Key) != PreferenceKind.Int) return i_Default;
        return store.GetInt(i_Key) == 1;
    }

    public static void SetBool(string i_Key, bool i_State) => Preferences.Current.SetInt(i_Key, i_State ? 1 : 0);
}

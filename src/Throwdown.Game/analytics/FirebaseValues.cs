/*
 * Binds the tunable value to the preference store, with one class for each stored type. Nothing is
 * cached: a getter passes the current default along with the key on each read, so a replaced
 * default takes effect without recreating the object.
 */
using Throwdown.Engine.Storage;

namespace Throwdown.Game.Analytics;

public class FirebaseBoolValue : FirebaseGenericValueType<bool>
{
    public FirebaseBoolValue(string i_Key, bool i_DefaultValue) : base(i_Key, i_DefaultValue) { }

    public override bool Value
    {
        // Booleans are stored as integers, and only 1 reads as true; a stored 0 or 2 gives false.
        // The default is mapped the same way before the comparison.
        get => Preferences.Current.GetInt(Key, m_DefaultValue ? 1 : 0) == 1;
        set => Preferences.Current.SetInt(Key, value ? 1 : 0);
    }
}

public class FirebaseIntValue : FirebaseGenericValueType<int>
{
    public FirebaseIntValue(string i_Key, int i_DefaultValue) : base(i_Key, i_DefaultValue) { }

    public override int Value
    {
        get => Preferences.Current.GetInt(Key, m_DefaultValue);
        set => Preferences.Current.SetInt(Key, value);
    }
}

public class FirebaseFloatValue : FirebaseGenericValueType<float>
{
    public FirebaseFloatValue(string i_Key, float i_DefaultValue) : base(i_Key, i_DefaultValue) { }

    public override float Value
    {
        get => Preferences.Current.GetFloat(Key, m_DefaultValue);
        set => Preferences.Current.SetFloat(Key, value);
    }
}

public class FirebaseStringValue : FirebaseGenericValueType<string>
{
    public FirebaseStringValue(string i_Key, string i_DefaultValue) : base(i_Key, i_DefaultValue) { }

    public override string Value
    {
        get => Preferences.Current.GetString(Key, m_DefaultValue);
        set => Preferences.Current.SetString(Key, value);
    }
}

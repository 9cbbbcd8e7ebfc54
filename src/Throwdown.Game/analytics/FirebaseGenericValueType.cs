namespace Throwdown.Game.Analytics;

/// <summary>
/// One remotely tunable value: its current value lives in the preference store under <see cref="Key"/>, with a
/// built-in default; every read goes to the store.
/// </summary>
public abstract class FirebaseGenericValueType<T>
{
    public string Key;
    protected T m_DefaultValue;

    protected FirebaseGenericValueType(string i_Key, T i_DefaultValue)
    {
        Key = i_Key;
        m_DefaultValue = i_DefaultValue;
    }

    public T DefaultValue => m_DefaultValue;

    public abstract T Value { get; set; }

    /// <summary>Replaces the built-in default; with <paramref name="i_Update"/> the stored value follows it.</summary>
    public void SetToDefaultValue(T i_NewDefault, bool i_Update = false)
    {
        m_DefaultValue = i_NewDefault;
        if (i_Update) Value = i_NewDefault;
    }
}

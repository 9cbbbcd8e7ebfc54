namespace Throwdown.Engine.UI;

/// <summary>
/// A list of listeners a control calls (a button's click). Listeners run in the order they were added;
/// one may add or remove listeners while it runs without disturbing the current call.
/// </summary>
public sealed class UIEvent
{
    private Action? m_Listeners;

    public void AddListener(Action listener) => m_Listeners += listener;
    public void RemoveListener(Action listener) => m_Listeners -= listener;
    public void RemoveAllListeners() => m_Listeners = null;
    public int ListenerCount => m_Listeners?.GetInvocationList().Length ?? 0;
    public void Invoke() => m_Listeners?.Invoke();
}

/// <summary>A listener list with a value (a field's new text, the centred panel's index).</summary>
public sealed class UIEvent<T>
{
    private Action<T>? m_Listeners;

    public void AddListener(Action<T> listener) => m_Listeners += listener;
    public void RemoveListener(Action<T> listener) => m_Listeners -= listener;
    public void RemoveAllListeners() => m_Listeners = null;
    public int ListenerCount => m_Listeners?.GetInvocationList().Length ?? 0;
    public void Invoke(T value) => m_Listeners?.Invoke(value);
}

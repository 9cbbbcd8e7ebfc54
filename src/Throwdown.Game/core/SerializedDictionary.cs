using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Throwdown.Game.Core;

/// <summary>
/// A hash map that is stored with an asset as two parallel lists, <see cref="keyData"/> and
/// <see cref="valueData"/>. The lists are the stored form; the map is what the game reads. Loading rebuilds the
/// map from the lists (a later duplicate key wins) and saving rewrites the lists from the map.
/// </summary>
[JsonConverter(typeof(SerializedDictionaryJsonConverterFactory))]
public class SerializedDictionary<K, V> : IDictionary<K, V>, IReadOnlyDictionary<K, V> where K : notnull
{
    public List<K> keyData = new();
    public List<V> valueData = new();

    private readonly Dictionary<K, V> m_Map = new();

    /// <summary>Rebuilds the map from the stored lists; a key stored twice keeps its later value.</summary>
    public void OnAfterDeserialize()
    {
        m_Map.Clear();
        // A hand-edited file may hold fewer values than keys, or a null key: those entries are left out
        // (and reported by the file's reader) rather than failing the whole asset.
        int count = Math.Min(keyData.Count, valueData.Count);
        for (int i = 0; i < count; i++)
            if (keyData[i] is K key) m_Map[key] = valueData[i];
    }

    /// <summary>Rewrites the stored lists from the map, in the map's order.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in m_Map)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    public V this[K key]
    {
        get => m_Map[key];
        set => m_Map[key] = value;
    }

    public int Count => m_Map.Count;
    public bool IsReadOnly => false;
    public Dictionary<K, V>.KeyCollection Keys => m_Map.Keys;
    public Dictionary<K, V>.ValueCollection Values => m_Map.Values;
    ICollection<K> IDictionary<K, V>.Keys => m_Map.Keys;
    ICollection<V> IDictionary<K, V>.Values => m_Map.Values;
    IEnumerable<K> IReadOnlyDictionary<K, V>.Keys => m_Map.Keys;
    IEnumerable<V> IReadOnlyDictionary<K, V>.Values => m_Map.Values;

    public void Add(K key, V value) => m_Map.Add(key, value);
    public bool ContainsKey(K key) => m_Map.ContainsKey(key);
    public bool Remove(K key) => m_Map.Remove(key);
    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value) => m_Map.TryGetValue(key, out value);
    public void Clear() => m_Map.Clear();

    /// <summary>A struct enumerator, so walking the map in a frame allocates nothing.</summary>
    public Dictionary<K, V>.Enumerator GetEnumerator() => m_Map.GetEnumerator();

    void ICollection<KeyValuePair<K, V>>.Add(KeyValuePair<K, V> item) => m_Map.Add(item.Key, item.Value);
    bool ICollection<KeyValuePair<K, V>>.Contains(KeyValuePair<K, V> item) => ((ICollection<KeyValuePair<K, V>>)m_Map).Contains(item);
    void ICollection<KeyValuePair<K, V>>.CopyTo(KeyValuePair<K, V>[] array, int arrayIndex) => ((ICollection<KeyValuePair<K, V>>)m_Map).CopyTo(array, arrayIndex);
    bool ICollection<KeyValuePair<K, V>>.Remove(KeyValuePair<K, V> item) => ((ICollection<KeyValuePair<K, V>>)m_Map).Remove(item);
    IEnumerator<KeyValuePair<K, V>> IEnumerable<KeyValuePair<K, V>>.GetEnumerator() => m_Map.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_Map.GetEnumerator();
}

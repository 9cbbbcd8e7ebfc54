using System.Collections;

namespace Throwdown.Game.Analytics;

/// <summary>
/// The most recent events of the run as the log received them, for the QA tools and the tests: fixed rings of
/// names and unboxed parameters made at the start, so recording an event allocates nothing. The oldest events
/// make way when either ring is full. Reading an event makes its <see cref="ServiceEvent"/> record then.
/// </summary>
public sealed class ServiceEventLog : IReadOnlyList<ServiceEvent>
{
    private readonly string[] m_Service;
    private readonly string[] m_Name;
    private readonly long[] m_ParamStart;
    private readonly int[] m_ParamCount;
    private readonly EventParam[] m_Params;
    private long m_First, m_End, m_ParamEnd;

    public ServiceEventLog(int i_Events, int i_Params)
    {
        m_Service = new string[i_Events];
        m_Name = new string[i_Events];
        m_ParamStart = new long[i_Events];
        m_ParamCount = new int[i_Events];
        m_Params = new EventParam[i_Params];
    }

    public int Count => (int)(m_End - m_First);

    public void Add(string i_Service, string i_Name, ReadOnlySpan<EventParam> i_Params)
    {
        int count = Math.Min(i_Params.Length, m_Params.Length);
        while (Count == m_Service.Length || (Count > 0 && m_ParamStart[Slot(m_First)] < m_ParamEnd + count - m_Params.Length)) m_First++;
        int slot = Slot(m_End);
        m_Service[slot] = i_Service;
        m_Name[slot] = i_Name;
        m_ParamStart[slot] = m_ParamEnd;
        m_ParamCount[slot] = count;
        for (int i = 0; i < count; i++) m_Params[(m_ParamEnd + i) % m_Params.Length] = i_Params[i];
        m_ParamEnd += count;
        m_End++;
    }

    private int Slot(long i_Event) => (int)(i_Event % m_Service.Length);

    public ServiceEvent this[int i_Index]
    {
        get
        {
            if ((uint)i_Index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(i_Index));
            int slot = Slot(m_First + i_Index);
            var parameters = new List<KeyValuePair<string, object?>>(m_ParamCount[slot]);
            for (int i = 0; i < m_ParamCount[slot]; i++)
            {
                var p = m_Params[(m_ParamStart[slot] + i) % m_Params.Length];
                parameters.Add(new(p.Key, p.Value));
            }
            return new ServiceEvent(m_Service[slot], m_Name[slot], parameters);
        }
    }

    public IEnumerator<ServiceEvent> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

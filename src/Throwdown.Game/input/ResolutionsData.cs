namespace Throwdown.Game.Input;

/// <summary>Known device screens, by size and dots per inch.</summary>
public class ResolutionsData
{
    public List<ResolutionData> m_ResolutionDatas = new();
    public bool IsDebugEnabled = true;

    /// <summary>The first entry of that size in either orientation; null when none matches.</summary>
    public ResolutionData? GetResolutionData(int i_Width, int i_Height)
    {
        for (int i = 0; i < m_ResolutionDatas.Count; i++)
        {
            var data = m_ResolutionDatas[i];
            if ((data.Width == i_Width && data.Height == i_Height) || (data.Width == i_Height && data.Height == i_Width))
                return data;
        }
        return null;
    }
}

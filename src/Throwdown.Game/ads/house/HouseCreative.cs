using Throwdown.Engine;

namespace Throwdown.Game.Ads;

/// <summary>One of the house network's ads: a card for one of the game's own skins or weapons.</summary>
public sealed record HouseCreative(eItemType Kind, string Title, string Tagline, Color Main, Color Second, Color Third, eWeaponType Weapon);

/// <summary>
/// The house network's stock of creatives, made from the shop catalogue: every skin (with its colours) and every
/// weapon the player does not start with. The pick uses its own random source, so ads never shift the duel's seeded chance.
/// </summary>
public sealed class HouseCreatives
{
    private static readonly string[] s_SkinTaglines = { "新皮肤", "限时解锁", "穿上它去决斗" };
    private static readonly string[] s_WeaponTaglines = { "新武器", "扔出去试试", "一击必中" };
    private readonly List<HouseCreative> m_Stock = new();
    private readonly Random m_Random;

    public HouseCreatives(int i_Seed)
    {
        m_Random = new Random(i_Seed);
        var shops = GameConfig.Instance.Shop.Shops.ShopData;
        if (shops.TryGetValue(eItemType.Skin, out var skins) && skins != null)
            foreach (var item in skins.Items)
            {
                // Only what the player can still win is worth an ad.
                if (item.UnlockMethod == eItemUnlockMethod.Unlocked) continue;
                var look = item.Look ?? new SkinLook();
                m_Stock.Add(new HouseCreative(eItemType.Skin, item.Name, s_SkinTaglines[m_Stock.Count % s_SkinTaglines.Length],
                    Hex(look.Shirt), Hex(look.Pants), Hex(look.Skin), eWeaponType.Knife));
            }
        if (shops.TryGetValue(eItemType.Weapon, out var weapons) && weapons != null)
            foreach (var item in weapons.Items)
                if (item.UnlockMethod != eItemUnlockMethod.Unlocked)
                    m_Stock.Add(new HouseCreative(eItemType.Weapon, item.Name.Length > 0 ? item.Name : item.m_WeaponType.ToString(),
                    s_WeaponTaglines[m_Stock.Count % s_WeaponTaglines.Length], WeaponColor(item.m_WeaponType), new Color(0.2f, 0.2f, 0.26f), Color.White, item.m_WeaponType));
        if (m_Stock.Count == 0)
            m_Stock.Add(new HouseCreative(eItemType.Weapon, "Knife", s_WeaponTaglines[0], new Color(0.9f, 0.5f, 0.2f), new Color(0.2f, 0.2f, 0.26f), Color.White, eWeaponType.Knife));
    }

    public int Count => m_Stock.Count;

    public HouseCreative Pick() => m_Stock[m_Random.Next(m_Stock.Count)];

    private static Color WeaponColor(eWeaponType i_Type)
    {
        // A hue per weapon, spread around the wheel, so consecutive ads look different.
        float hue = ((int)i_Type * 0.37f) % 1f;
        return FromHue(hue);
    }

    private static Color FromHue(float i_Hue)
    {
        float h = i_Hue * 6f, x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        // Soften towards white so the cards stay friendly.
        return new Color(0.35f + 0.6f * r, 0.35f + 0.6f * g, 0.35f + 0.6f * b);
    }

    private static Color Hex(string i_Hex)
    {
        if (i_Hex.Length == 7 && i_Hex[0] == '#' && int.TryParse(i_Hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out int rgb))
            return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
        return new Color(0.5f, 0.5f, 0.5f);
    }
}

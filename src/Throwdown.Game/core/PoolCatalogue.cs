using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>
/// The pool's definition table as the game's content declares it: each content module (weapons, effects, coins,
/// fighters) defines the kinds it owns here at start-up, and the pool manager's scene object is built with a
/// copy of it. Keeping it a table keeps the pool ignorant of what it holds. The table belongs to the run: it may be
/// filled before the run starts or while it boots, and is emptied when the run ends, so content defines its kinds
/// at every boot, never from a static constructor.
/// </summary>
public static class PoolCatalogue
{
    private static readonly DictionaryPoolTypeListPoolConfig s_Definitions = new();

    static PoolCatalogue() => RunScoped.OnEnd(Clear);

    public static IReadOnlyDictionary<ePoolType, PoolConfig> Definitions => s_Definitions;

    /// <summary>
    /// A kind made from one template; a later definition of the same kind replaces the earlier. With
    /// <paramref name="takeBackOldest"/> the stock is all there ever is: see <see cref="PoolConfig.TakeBackOldest"/>.
    /// </summary>
    public static void Define(ePoolType kind, Template template, int initialQuantity, bool takeBackOldest = false) =>
        s_Definitions[kind] = new PoolConfig(template, initialQuantity, takeBackOldest);

    /// <summary>A kind made from a list of templates, picked at random when more are needed.</summary>
    public static void Define(ePoolType kind, IEnumerable<Template?> templates, int initialQuantity) =>
        s_Definitions[kind] = new PoolConfig(templates, initialQuantity);

    public static void Define(ePoolType kind, PoolConfig config) => s_Definitions[kind] = config;

    public static void Clear() => s_Definitions.Clear();

    /// <summary>A definition table holding everything declared so far, in declaration order.</summary>
    public static DictionaryPoolTypeListPoolConfig CreateDefinitionTable()
    {
        var table = new DictionaryPoolTypeListPoolConfig();
        foreach (var pair in s_Definitions) table[pair.Key] = pair.Value;
        return table;
    }
}

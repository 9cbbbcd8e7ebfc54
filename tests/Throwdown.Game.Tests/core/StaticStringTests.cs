/*
 * Compares shader ids in StaticString with the engine's own, and checks the endings of three
 * matchmaking texts.
 */
using Throwdown.Engine.Rendering;
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

public class StaticStringTests
{
    [Fact]
    public void Material_ids_are_the_ones_every_material_understands()
    {
        Assert.Equal(ShaderProperty.BaseMap, StaticString.SHBaseTexture);
        Assert.Equal(ShaderProperty.OutlineSize, StaticString.SHOutlineWidth);
    }

    /// <summary>
    /// The trailing blanks, four, two and four, are easily lost in editing because they are
    /// invisible.
    /// </summary>
    [Fact]
    public void Matchmaking_texts_keep_their_trailing_blanks()
    {
        Assert.EndsWith("对手    ", StaticString.FindingPlayer);
        Assert.EndsWith("对手  ", StaticString.FoundPlayer);
        Assert.EndsWith("开始    ", StaticString.DragAndRelease);
    }
}

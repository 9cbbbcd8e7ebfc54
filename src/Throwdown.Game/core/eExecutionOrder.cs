namespace Throwdown.Game.Core;

/// <summary>The game's order constants; the game adds none of its own to the kit's.</summary>
public class eExecutionOrder : eExecutionOrderBase
{
}

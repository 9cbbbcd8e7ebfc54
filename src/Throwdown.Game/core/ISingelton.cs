/*
 * Gives singletons a common switch for their log output.
 */
namespace Throwdown.Game.Core;

public interface ISingelton
{
    bool IsSingletonLogsEnabled { get; set; }
}

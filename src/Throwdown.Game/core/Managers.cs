/*
 * Makes the abstract hub concrete, as the type its base passes to `Singleton`.
 */
namespace Throwdown.Game.Core;

public class Managers : ManagersBase
{
}

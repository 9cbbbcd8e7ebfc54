namespace Throwdown.Game.Weapons;

// The blades differ only in their model, their collider and their numbers, all of which come from their
// weapon designs; the classes exist so a weapon's object says which blade it is.

public class KnifeCutter : CutterThrowable { }

public class AxeCutter : CutterThrowable { }

public class ButcherKnifeCutter : CutterThrowable { }

public class ChainSawCutter : CutterThrowable { }

public class LaserSwordCutter : CutterThrowable { }

public class ScissorsCutter : CutterThrowable { }

public class SwordCutter : CutterThrowable { }

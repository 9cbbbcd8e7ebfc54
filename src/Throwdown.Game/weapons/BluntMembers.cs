namespace Throwdown.Game.Weapons;

// The blunt weapons differ only in their model, their collider and their numbers, all of which come from
// their weapon designs.

public class BowlingBallHitter : HitterThrowable { }

public class FootBallHitter : HitterThrowable { }

public class HammerHitter : HitterThrowable { }

public class MaseHitter : HitterThrowable { }

public class PhoneHitter : HitterThrowable { }

public class SpikeHitter : HitterThrowable { }

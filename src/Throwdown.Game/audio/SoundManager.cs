namespace Throwdown.Game.Audio;

public class SoundManager : SoundManagerBase
{
}

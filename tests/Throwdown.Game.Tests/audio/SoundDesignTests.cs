/*
 * Checks the synthesized sounds by measuring their samples, and the table that gives each weapon
 * its sounds. SoundDesignTests runs the level and speaker tests once for each take of each design
 * in SoundCatalogue.All, reading clips from the SoundLibrary.Shared instance. Tests about when a
 * clip gets made build a fresh library instead, because the shared one may already hold it.
 * WeaponSoundTableTests compares the table with expected sets, then looks each sound up in the
 * shared library to check its output.
 */
using Throwdown.Engine.Audio;
using Throwdown.Game.Audio;
using Throwdown.Game.Weapons;

namespace Throwdown.Game.Tests.Audio;

public sealed class SoundDesignTests
{
    /// <summary>
    /// Yields one case per design and variant, so a design with 3 variants adds (type, 0), (type,
    /// 1) and (type, 2). A new catalogue record is therefore measured without any edit here.
    /// </summary>
    public static TheoryData<eSoundType, int> Takes()
    {
        var data = new TheoryData<eSoundType, int>();
        foreach (var design in SoundCatalogue.All)
            for (int v = 0; v < design.Variants; v++) data.Add(design.Type, v);
        return data;
    }

    private static AudioClip Take(eSoundType type, int variant) => SoundLibrary.Shared.Get(type, variant)!;

    /// <summary>
    /// Designs on the music output are treated as loops, which frees them from the rule that a clip
    /// must end near zero.
    /// </summary>
    private static bool IsLoop(eSoundType type) => SoundLibrary.Shared.Design(type)!.Output == eSoundOutput.Music;

    [Theory]
    [MemberData(nameof(Takes))]
    public void Every_take_is_audible_below_full_scale_centred_and_free_of_clicks(eSoundType type, int variant)
    {
        var clip = Take(type, variant);
        var s = clip.Samples;
        float peak = 0f;
        // Summed in double, since a clip's many small squares would lose precision in a float
        // total.
        double energy = 0, sum = 0;
        foreach (float x in s)
        {
            Assert.True(float.IsFinite(x), $"{clip.Name} holds {x}");
            peak = Math.Max(peak, MathF.Abs(x));
            energy += x * x;
            sum += x;
        }
        double rms = Math.Sqrt(energy / s.Length);
        // The upper bound leaves headroom under full scale (1.0), and the lower one rejects a take
        // too quiet to sit beside the others.
        Assert.InRange(peak, 0.3f, 0.96f);
        Assert.True(rms > 0.02, $"{clip.Name} is nearly silent (rms {rms:0.0000})");
        // The mean of a centred wave is near zero; a constant offset would waste headroom and
        // click at start and stop.
        Assert.True(Math.Abs(sum / s.Length) < 0.002, $"{clip.Name} sits off centre by {sum / s.Length:0.0000}");
        Assert.True(MathF.Abs(s[0]) < 0.2f, $"{clip.Name} starts with a jump to {s[0]}");
        // A one-shot must fade to nearly nothing or its cut is heard as a click. A loop runs on
        // into its first sample, so its seam has its own test.
        if (!IsLoop(type)) Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} ends with a cut at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(Takes))]
    public void Every_take_carries_sound_a_small_speaker_can_play(eSoundType type, int variant)
    {
        // A laptop or phone speaker gives little below about 200 Hz: a sound that lives down there is lost on one.
        var clip = Take(type, variant);
        // The filter works in place, so it gets a copy: the clip belongs to the shared library and
        // is compared with the unfiltered samples below.
        var high = (float[])clip.Samples.Clone();
        new Synth(clip.SampleRate).HighPass(high, 200f, 200f);
        double all = 0, above = 0;
        for (int i = 0; i < high.Length; i++)
        {
            all += clip.Samples[i] * clip.Samples[i];
            above += high[i] * high[i];
        }
        Assert.True(above / all > 0.2, $"{clip.Name} keeps only {above / all:P0} of its energy above 200 Hz");
    }

    [Theory]
    [InlineData(eSoundType.MenuMusic)]
    [InlineData(eSoundType.DuelMusic)]
    public void A_music_loop_runs_for_bars_and_has_no_seam_where_it_wraps(eSoundType type)
    {
        var s = Take(type, 0).Samples;
        Assert.True(Take(type, 0).Length > 8f, "a loop runs for bars, not a blip");
        // The seam is judged by the clip's own steepest step. If neighbouring samples differ by at
        // most 0.05, a wrap from -0.03 to 0.01 (a step of 0.04) passes and one of 0.08 fails.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the loop jumps where it restarts");
    }

    [Fact]
    public void Every_sound_type_has_exactly_one_record_and_takes_differ()
    {
        var types = SoundCatalogue.All.Select(d => d.Type).ToList();
        // Comparing sorted lists, not sets, catches both a type without a record and a type
        // recorded twice.
        Assert.Equal(Enum.GetValues<eSoundType>().OrderBy(t => t), types.OrderBy(t => t));
        foreach (var design in SoundCatalogue.All.Where(d => d.Variants > 1))
            Assert.NotEqual(Take(design.Type, 0).Samples, Take(design.Type, 1).Samples);
        Assert.Throws<ArgumentException>(() => new SoundLibrary(new[] { SoundCatalogue.All[0], SoundCatalogue.All[0] }));
    }

    [Fact]
    public void A_sound_is_the_same_whichever_order_the_library_makes_them_in()
    {
        // A library of its own, so that nothing is made before the first Get.
        var fresh = new SoundLibrary(SoundCatalogue.All);
        Assert.False(fresh.IsMade(eSoundType.Explosion));
        var blast = fresh.Get(eSoundType.Explosion, 1)!;
        Assert.True(fresh.IsMade(eSoundType.Explosion));
        Assert.Equal(SoundLibrary.Shared.Get(eSoundType.Explosion, 1)!.Samples, blast.Samples);
        // The same instance must come back for variant 3 as for variant 1: two variant numbers may
        // share one take, and a made clip is kept rather than built again.
        Assert.Same(blast, fresh.Get(eSoundType.Explosion, 3));
    }

    [Fact]
    public void Preparing_a_frame_at_a_time_makes_the_music_first_and_then_everything()
    {
        var fresh = new SoundLibrary(SoundCatalogue.All);
        // The cursor carries the progress between calls; each call that returns true has made one
        // more design.
        int cursor = 0;
        Assert.True(fresh.PrepareNext(ref cursor));
        Assert.True(fresh.IsMade(eSoundType.DuelMusic));
        Assert.True(fresh.PrepareNext(ref cursor));
        Assert.True(fresh.IsMade(eSoundType.MenuMusic));
        Assert.False(fresh.IsMade(eSoundType.Throw));
        // Starts at 2 for the two calls above, so the total equals the catalogue's size only if no
        // call is wasted or repeated.
        int made = 2;
        while (fresh.PrepareNext(ref cursor)) made++;
        Assert.Equal(SoundCatalogue.All.Count, made);
        Assert.All(SoundCatalogue.All, d => Assert.True(fresh.IsMade(d.Type)));
    }
}

public sealed class WeaponSoundTableTests
{
    /// <summary>
    /// Columns are weapon, throw, hit and action sound; null means the weapon has no action sound.
    /// The undefined value 99 shows that an unknown weapon gets the plain throw and blunt hit
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(eWeaponType.Knife, eSoundType.Throw, eSoundType.BladeStick, null)]
    [InlineData(eWeaponType.Shuriken, eSoundType.Throw, eSoundType.BladeStick, null)]
    [InlineData(eWeaponType.BowlingBall, eSoundType.Throw, eSoundType.BluntHit, null)]
    [InlineData(eWeaponType.Grenade, eSoundType.Throw, eSoundType.BluntHit, eSoundType.Explosion)]
    [InlineData(eWeaponType.HolyGrenade, eSoundType.Throw, eSoundType.BluntHit, eSoundType.HolyChoir)]
    [InlineData(eWeaponType.Molotov, eSoundType.Throw, eSoundType.GlassShatter, eSoundType.FireCrackle)]
    [InlineData(eWeaponType.PosionFlask, eSoundType.Throw, eSoundType.GlassShatter, eSoundType.GasHiss)]
    [InlineData(eWeaponType.HomingMissle, eSoundType.RocketLaunch, eSoundType.Explosion, eSoundType.Explosion)]
    [InlineData(eWeaponType.Chihuahua, eSoundType.DogBark, eSoundType.AnimalBite, eSoundType.DogBark)]
    [InlineData(eWeaponType.Shark, eSoundType.Throw, eSoundType.SharkChomp, null)]
    [InlineData(eWeaponType.Banana, eSoundType.Throw, eSoundType.BananaSlip, null)]
    [InlineData((eWeaponType)99, eSoundType.Throw, eSoundType.BluntHit, null)]
    public void Each_weapon_sounds_like_its_family(eWeaponType weapon, eSoundType thrown, eSoundType hit, eSoundType? action) =>
        Assert.Equal(new WeaponSoundSet(thrown, hit, action), WeaponSoundTable.For(weapon));

    [Fact]
    public void Every_weapon_plays_only_sounds_that_are_designed_for_the_game_outputs()
    {
        foreach (var weapon in Enum.GetValues<eWeaponType>())
        {
            var set = WeaponSoundTable.For(weapon);
            // A weapon without an action sound has its hit checked twice, which keeps null out of
            // the list.
            foreach (var sound in new[] { set.Throw, set.Hit, set.Action ?? set.Hit })
                Assert.Equal(eSoundOutput.Game, SoundLibrary.Shared.Design(sound)!.Output);
        }
    }
}

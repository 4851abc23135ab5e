using Bluefire.Engine.Audio;

namespace Bluefire.Engine.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Effects_are_ready_at_once_and_music_is_made_on_first_use()
    {
        var bank = SoundBank.Create(3);

        foreach (var id in SoundNames.All)
            Assert.Equal(!SoundNames.IsMusic(id), bank.IsReady(id));

        var menu = bank.Get(SoundId.MusicMenu);
        Assert.True(bank.IsReady(SoundId.MusicMenu));
        Assert.Same(menu, bank.Get(SoundNames.MusicMenu));
        Assert.False(bank.IsReady(SoundId.MusicMission));
    }

    [Fact]
    public async Task Background_music_and_a_caller_that_cannot_wait_get_the_same_clip()
    {
        var bank = SoundBank.Create(3);
        var ready = bank.PrepareMusicInBackground();
        // Asking while the worker is busy waits for it rather than making a second copy.
        var mission = bank.Get(SoundId.MusicMission);
        await ready;

        Assert.Same(mission, bank.Get(SoundId.MusicMission));
        Assert.True(bank.IsReady(SoundId.MusicMenu));
    }

    [Fact]
    public void Every_sound_is_found_by_its_key_and_an_unknown_key_is_reported()
    {
        var bank = SoundBank.Create(3);
        foreach (var id in SoundNames.All)
        {
            if (SoundNames.IsMusic(id))
                continue;
            string key = SoundNames.Of(id);
            Assert.True(SoundNames.TryParse(key, out var parsed));
            Assert.Equal(id, parsed);
            Assert.Same(bank[id], bank.Get(key));
        }

        Assert.False(bank.TryGet("shot_laser", out _));
        Assert.False(bank.TryGet(null, out _));
        var e = Assert.Throws<KeyNotFoundException>(() => bank.Get("shot_laser"));
        Assert.Contains("shot_laser", e.Message);
    }

    [Fact]
    public void Keys_are_unique()
    {
        var keys = new HashSet<string>();
        foreach (var id in SoundNames.All)
            Assert.True(keys.Add(SoundNames.Of(id)), $"{SoundNames.Of(id)} is used twice");
    }
}

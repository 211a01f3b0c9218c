/*
 * Plays a level in a rig built without ads and checks that completion, pause and failure still run
 * to their dialogues. Start picks the mode and level, and the level's methods are then called
 * directly.
 */
namespace Velquist.Game.Tests.Gameplay;

public sealed class NoAdServiceTests : IDisposable
{
    private readonly LevelRig _rig = new(withAds: false);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Without_an_ad_service_the_level_still_completes()
    {
        _rig.Start(4, 1);
        Assert.Null(_rig.Level.AdHandler);
        _rig.Level.Level_Completed();
        // The gold is there as soon as the call returns, while the dialogue is checked after some
        // time has passed.
        Assert.Equal(100, _rig.Gold);
        Assert.Equal(0, _rig.Runtime.Prefs.GetInt("unlockedStuntLevel", 0));
        _rig.Game.Host.Advance(0.05f);
        Assert.True(_rig.Level.LevelCompleteDialogue!.ActiveSelf);
        // Levels count from 0 but are reported from 1, so level 1 is logged as L2.
        Assert.Contains("L2_(StuntMode)_Completed", _rig.Events);
    }

    [Fact]
    public void Without_an_ad_service_failure_and_pause_still_do_their_part()
    {
        _rig.Start(1);
        _rig.Level.Pause();
        Assert.True(_rig.Level.pause!.ActiveSelf);
        Assert.Equal(0f, _rig.Runtime.Time.TimeScale);
        _rig.Level.ResumeGame();
        Assert.False(_rig.Level.pause.ActiveSelf);
        _rig.Level.Level_Failed();
        _rig.Game.Host.Advance(0.21f);
        Assert.True(_rig.Level.LevelFailDG!.ActiveSelf);
    }
}

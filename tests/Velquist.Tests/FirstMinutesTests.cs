using System.Globalization;
using System.Text.Json;

namespace Velquist.Tests;

/// <summary>A new player's first ten minutes with the shipped ads: what interstitials they meet, and none with "No ads".</summary>
public sealed class FirstMinutesTests
{
    // Lines marked "ads:" close an interstitial and are played only with ads; "noads:" lines buy "No ads" in the store.
    private const string Template = """
        # the privacy notice, the daily calendar, the menu
        wait 0.5s
        click "Continue"
        wait 4s
        click "ClaimDay1"
        click "CloseCalendar"
        wait 2s
        noads: click "StoreButton"
        noads: wait 1s
        noads: click "GetNoAds"
        noads: click "StoreBack"
        noads: wait 1s
        # stunt course 1 to its finish, then once more, where the player lingers
        click "Levels"
        click "1"
        wait 5.5s
        click "Continue"
        wait 5.6s
        hold Up
        wait 5.1s
        hold Left
        wait 1s
        release Left
        wait 4.3s
        hold Right
        wait 1.2s
        release Right
        wait 10s
        release Up
        click "Restart"
        wait 5.5s
        click "Continue"
        wait 260s
        # a pause, past the first 5 minutes of play
        click "PauseButton"
        wait 3.5s
        ads: press Escape
        wait 1s
        click "PauseMenu"
        wait 6s
        click "Continue"
        wait 3s
        # the garage, then the menu for a while
        click "GarageButton"
        wait 3s
        click "CarouselBack"
        wait 280s
        # quit: the question before leaving
        click "QuitButton"
        wait 3.5s
        ads: press Escape
        wait 1s
        quit
        """;

    private sealed record Line(string Kind, double T, string? Scene, string? Text, string? Key);

    private static List<Line> Play(bool noAds)
    {
        var keep = noAds ? "noads: " : "ads: ";
        var drop = noAds ? "ads: " : "noads: ";
        var script = string.Join('\n', Template.Split('\n')
            .Where(l => !l.StartsWith(drop, StringComparison.Ordinal))
            .Select(l => l.StartsWith(keep, StringComparison.Ordinal) ? l[keep.Length..] : l));
        var dir = AppProcess.TempDirectory();
        File.WriteAllText(Path.Combine(dir, "run.txt"), script);
        var trace = Path.Combine(dir, "run.jsonl");
        // The drive's key times were taken with the driving aids off, as the README's example is.
        var run = AppProcess.Run(["--headless", "--fixed-step", "--set", "Settings.DrivingAids=0", "--script", Path.Combine(dir, "run.txt"), "--trace", trace, "--profile", Path.Combine(dir, "p")],
            timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var json = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        return [.. File.ReadAllLines(trace).Select(l => JsonSerializer.Deserialize<Line>(l, json)!)];
    }

    private static bool Says(Line l, string text) => l.Kind == "log" && l.Text!.Contains(text, StringComparison.Ordinal);

    [Fact]
    public void A_new_player_meets_at_most_two_interstitials_in_ten_minutes_and_none_before_the_menu()
    {
        var lines = Play(noAds: false);
        var shown = lines.Where(l => Says(l, "Admob_iAd_Displayed") || Says(l, "Load_Vantor_Int")).ToList();
        var end = lines[^1].T;
        Assert.True(end >= 540, $"the run ended at {end.ToString("0", CultureInfo.InvariantCulture)} s");
        Assert.InRange(shown.Count, 1, 2);
        // The first comes no sooner than 5 minutes into play, so long after the menu was first seen.
        var menu = lines.First(l => l.Kind == "scene.activated" && l.Scene == "MainMenu").T;
        Assert.All(shown, l => Assert.True(l.T >= 300 && l.T > menu, $"an interstitial at {l.T} s"));
        if (shown.Count == 2) Assert.True(shown[1].T - shown[0].T >= 180);
    }

    [Fact]
    public void A_player_who_took_no_ads_meets_no_interstitial_or_banner()
    {
        var lines = Play(noAds: true);
        Assert.Contains(lines, l => l.Kind == "pref" && l.Key == "vq.noAds");
        var bought = lines.FindIndex(l => l.Kind == "pref" && l.Key == "vq.noAds");
        // Nothing is shown at all, and from the purchase on no interstitial or banner is even asked for.
        Assert.DoesNotContain(lines, l => Says(l, "Admob_iAd_WillDisplay") || Says(l, "Admob_iAd_Displayed") || Says(l, "Load_Vantor_Int"));
        Assert.DoesNotContain(lines.Skip(bought), l => Says(l, "Admob_iAd") || (Says(l, "Banner") && !Says(l, "Hide")));
    }
}

/*
 * Builds the daily reward calendar and fills in the RewardTimer that runs it. The timer comes
 * first because the close and claim buttons call its methods. The loop then stores each day's
 * glow, claim button and claimed mark in the timer's arrays under the same zero-based index. The
 * focus list is made from those claim buttons, so it has to follow the loop. No day's state is
 * decided here: glows, buttons and marks all start inactive.
 */
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;

using Velquist.Game.Icons;
using Velquist.Game.Settings;
namespace Velquist.Game.Scenes.Menu;

/// <summary>The daily reward calendar: seven day tiles with their gold, claim buttons and claimed marks, the countdown and the close button.</summary>
internal static class CalendarPanel
{
    private static readonly Color Tile = new(0.13f, 0.16f, 0.22f, 1f);

    /// <summary>Builds the calendar on its own canvas, closed; returns its component and its close button.</summary>
    public static (RewardTimer Timer, Button Close) Build(SceneObject root, int sortOrder)
    {
        var texts = root.Runtime.Ui.Texts;
        // One canvas object is shared by the scene root, the timer and the focus component, so all
        // three see the same Enabled flag, which starts off.
        var canvas = new Canvas { SortOrder = sortOrder, Enabled = false };
        root.AddComponent(canvas);
        var timer = root.AddComponent(new RewardTimer { ThisPanel = canvas });
        var dim = ScreenKit.Fill(root, "Dim", ScreenKit.Dim, blocksPointer: true);
        var card = MenuKit.Card(dim, "Calendar", new Vector2(0, 10), new Vector2(1180, 540));
        var heading = ScreenKit.Group(card, "Heading", new Vector2(4, -222), new Row { Gap = 8f });
        MenuKit.Icon(heading, "Gift", GameIcons.Gift, new Vector2(44, 44), ScreenKit.Accent);
        ScreenKit.Label(heading, "Title", texts.Get("calendar.title"), new Vector2(380, 56), 42f, bold: true);
        var close = ScreenKit.Button(card, "CloseCalendar", "", ButtonStyle.Secondary, new Vector2(540, -222), new Vector2(64, 64), timer.back);
        close.Icon = GameIcons.Close;

        var days = ScreenKit.Group(card, "Days", new Vector2(0, 6), new Row { Gap = 8f });
        // The timer's three arrays and Payouts are all indexed up to DayCount - 1, so each needs
        // at least that many entries.
        for (var i = 0; i < RewardTimer.DayCount; i++)
        {
            // A for loop has a single i that its lambdas share. Without this copy, with seven
            // days, every claim button would call ClaimReward(7) after the loop ended.
            var day = i;
            // The glow of the day that is due shows round the tile's edge, behind it.
            var cell = ScreenKit.Cell(days, $"DayCell{i + 1}", new Vector2(152, 288));
            // Made before the tile and 12 larger each way, so a rim of 6 shows on every side.
            var glow = ScreenKit.Panel(cell, $"Due{i + 1}", Vector2.Zero, new Vector2(152, 288), ScreenKit.Accent, 20f);
            glow.SetActive(false);
            timer.aCTIVATEDrEWARDiMG[i] = glow;
            var tile = ScreenKit.Panel(cell, $"Day{i + 1}", new Vector2(140, 276), Tile, 16f);
            var face = ScreenKit.Group(tile, "Face", Vector2.Zero, new Column { Gap = 11f });
            // Names and captions count from 1, array slots and ClaimReward from 0: the tile for
            // day 1 is slot 0.
            ScreenKit.Label(face, "Name", texts.Format("calendar.day", i + 1), new Vector2(124, 40), 28f, bold: true);
            MenuKit.Coin(face, new Vector2(58, 58)).SpaceBefore = 10f;
            SchemeColour.Keep(ScreenKit.Label(face, "Payout", RewardTimer.Payouts[i].ToString(CultureInfo.InvariantCulture), new Vector2(124, 40), 30f, bold: true), s => s.Gold);
            // The claim button, and the mark in its place once the day is claimed.
            var foot = ScreenKit.Cell(face, "Foot", new Vector2(124, 54), 13f);
            var claim = ScreenKit.Button(foot, $"ClaimDay{i + 1}", texts.Get("calendar.claim"), ButtonStyle.Primary, new Vector2(120, 54), () => timer.ClaimReward(day));
            claim.FontSize = 24f;
            // Button and mark occupy the same foot cell, so both start hidden and the foot stays
            // blank until one is activated.
            claim.Object.SetActive(false);
            timer.ClaimBtns[i] = claim.Object;
            var mark = ScreenKit.Panel(foot, "Claimed", new Vector2(124, 50), new Color(0.1f, 0.5f, 0.3f, 1f), 25f);
            MenuKit.Icon(mark, "Check", GameIcons.Check, new Vector2(-40, 0), new Vector2(26, 26));
            ScreenKit.Label(mark, "Text", texts.Get("calendar.claimed"), new Vector2(14, 0), new Vector2(84, 36), 19f, bold: true);
            mark.SetActive(false);
            timer.Claimed[i] = mark;
        }

        MenuKit.Icon(card, "Clock", GameIcons.Clock, new Vector2(-190, 210), new Vector2(34, 34), ScreenKit.Muted);
        var counting = ScreenKit.Label(card, "NextCaption", texts.Get("calendar.next"), new Vector2(-60, 210), new Vector2(220, 40), 26f, color: ScreenKit.Muted, align: TextAlign.Left);
        timer.timeText = ScreenKit.Label(card, "Countdown", "", new Vector2(140, 210), new Vector2(170, 44), 32f, bold: true, align: TextAlign.Left);
        var ready = ScreenKit.Label(card, "ReadyCaption", texts.Get("calendar.ready"), new Vector2(20, 210), new Vector2(400, 40), 26f, color: ScreenKit.Muted);
        // The captions overlap: the counting one spans x -170 to 50, the ready one -180 to 220.
        // Both go to this component along with the countdown text, which starts empty.
        card.AddComponent(new CountdownCaption { Countdown = timer.timeText, WhileCounting = counting, WhileOff = ready });
        // A due day's claim first, else the way out.
        root.AddComponent(new FocusWhenOpened
        {
            Panel = canvas,
            Buttons = [.. timer.ClaimBtns.Select(b => b?.GetComponent<Button>()), close],
        });
        // The main menu passes the timer to its main screen and puts the close button in its back
        // key's list.
        return (timer, close);
    }
}

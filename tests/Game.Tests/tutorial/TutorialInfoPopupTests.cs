/*
 * Opens the lobby's information popups by name and taps through them to the screen, reward or race
 * they lead to. SignedIn gives a lobby free of popups, Open shows one lesson and returns its
 * component, and TapThrough answers its hints until it closes. Both waits and taps go through the
 * headless host, so a test only moves on while the host is being run. Each test signs in under its
 * own custom id.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lobby;
using DriftGame.Game.lootbox;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The lobby's information popups, opened by name over a signed-in lobby on the real backend, tapped through to what they lead to.</summary>
public class TutorialInfoPopupTests
{
    private static LoginWorld SignedIn(string customId)
    {
        // The custom login is stored while the game is being prepared, before it starts, so the
        // run to the lobby can sign in with it.
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        // The lobby shows popups of its own on arrival; a lesson opened before they close would
        // share the stack with them.
        Assert.True(game.Host.RunUntil(() => TavDialogManager.Instance.IsEmpty, 60 * 20), "the lobby's own popups never closed");
        game.Host.RunSeconds(1f);
        return game;
    }

    /// <summary>
    /// The component is looked up by its dialog name because the lessons share the type
    /// TutorialInfoPopup. Single also fails the test if two popups of that name are open.
    /// </summary>
    private static TutorialInfoPopup Open(LoginWorld game, string name)
    {
        TavDialogManager.Instance.DoShowPopup(name);
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectsOfType<TutorialInfoPopup>().Any(p => p.DialogName == name), 60), name + " never opened");
        return game.World.FindObjectsOfType<TutorialInfoPopup>().Single(p => p.DialogName == name);
    }

    /// <summary>Taps through <paramref name="popup"/>: each tap only once its tab hint invites it.</summary>
    private static void TapThrough(LoginWorld game, TutorialInfoPopup popup)
    {
        // The condition does the work as well: it taps when the hint is up, runs the host two
        // steps so the tap takes effect, and returns false to be called again. It ends once the
        // popup is no longer open, which may take several taps for a lesson with several texts.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (!game.IsOpen(popup.DialogName)) return true;
            if (popup.TabShown) { game.Ui.TapKey(Key.Enter); game.Host.Run(2); }
            return false;
        }, 60 * 30), popup.DialogName + " never let the player through: " + popup.Message);
    }

    [Fact]
    public void Each_information_popup_waits_for_its_tab_hint_then_leads_to_its_feature_and_closes()
    {
        using var game = SignedIn("tutorial-info-0001");
        // The second value names the popup that must be open after the last tap; an empty one
        // means that only the closing is checked.
        var cases = new (string popup, string opens)[]
        {
            (nameof(TutorialGoOptionPopup), nameof(OptionPopup)),
            (nameof(TutorialRallyInfoPopup), nameof(RallyInfoPopup)),
            (nameof(TutorialRivalInfoPopup), nameof(PlayerInfoPopup)),
            (nameof(TutorialRallySchedulePopup), ""),
            (nameof(TutorialGoLootBoxPopup), nameof(LootBoxExPopup)),
        };
        foreach (var (name, opens) in cases)
        {
            var popup = Open(game, name);
            game.Host.RunSeconds(0.3f);
            // Checked after 0.3 seconds, so a hint that came up together with the popup would fail
            // here.
            Assert.False(popup.TabShown, name + " invited a tap at once");
            if (name != nameof(TutorialRivalInfoPopup))
            {
                // A tap before the invitation does nothing (the rival's popup takes an early tap as its next text).
                game.Ui.TapKey(Key.Enter);
                game.Host.Run(3);
                Assert.True(game.IsOpen(name), name + " closed at a tap before its hint");
            }
            if (name == nameof(TutorialRivalInfoPopup))
            {
                // Over the bare lobby there is no rival on screen: the arrow stays away instead of pointing into the bubble.
                Assert.True(game.Host.RunUntil(() => popup.TabShown, 60 * 5), "the rival's popup never invited a tap");
                Assert.False(popup._goIndicator1!.ActiveSelf, "the arrow pointed at a rival that is not on screen");
            }
            TapThrough(game, popup);
            if (opens != "")
                Assert.True(game.Host.RunUntil(() => game.IsOpen(opens), 60 * 3), name + " did not open " + opens);
            // The screen just opened has to go before the next lesson, which expects the bare
            // lobby.
            TavDialogManager.Instance.CloseAllPopUp();
            game.Host.RunSeconds(1f);
        }
    }

    [Fact]
    public void The_options_lesson_pays_its_tickets_once_through_the_backend_and_ends_on_the_questions_and_answers()
    {
        using var game = SignedIn("tutorial-info-0002");
        // The balance may have no "LT" entry yet, which counts as 0, so the test compares with the
        // starting amount plus the reward.
        int before = PF_PlayerData.VirtualCurrency.GetValueOrDefault("LT");
        var popup = Open(game, nameof(TutorialOptionPopup));
        Assert.True(game.Host.RunUntil(() => popup.Message != "", 60 * 5), "the first text never came");
        // The reward is already in the balance when the first text shows, before any tap.
        Assert.Equal(before + TutorialOptionPopup.REWARD_TICKETS, PF_PlayerData.VirtualCurrency["LT"]);
        var texts = new List<string>();
        Assert.True(game.Host.RunUntil(() =>
        {
            if (!game.IsOpen(nameof(TutorialOptionPopup))) return true;
            // The message is noted before the tap that replaces it, so the list holds one entry
            // per tap, in the order read. A text that was skipped or needed two taps would break
            // the comparison below.
            if (popup.TabShown) { texts.Add(popup.Message); game.Ui.TapKey(Key.Space); game.Host.Run(2); }
            return false;
        }, 60 * 30));
        Assert.Equal(new[] { "Tutorial/str_OptionInfo01", "Tutorial/str_OptionInfo02", "Tutorial/str_OptionInfo03" }.Select(Localisation.Text), texts);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(FAQPopup)), 60 * 3), "the FAQ never opened");

        // A second visit is no second reward.
        TavDialogManager.Instance.CloseAllPopUp();
        game.Host.RunSeconds(1f);
        Open(game, nameof(TutorialOptionPopup));
        game.Host.RunSeconds(2f);
        // The second visit is judged by the balance fetched from the backend, not by the local
        // copy. The -1 stays if no answer arrives and then fails the assertion.
        int lt = -1;
        game.Client.GetUserInventory(r => lt = r.VirtualCurrency["LT"], e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        Assert.Equal(before + TutorialOptionPopup.REWARD_TICKETS, lt);
    }

    [Fact]
    public void The_first_racing_lesson_starts_a_league_race_at_its_tap()
    {
        using var game = SignedIn("tutorial-info-0003");
        var popup = Open(game, nameof(TutorialFirstRacingPopup));
        TapThrough(game, popup);
        // The race scene is recognised by the start of its name, so whichever track is loaded will
        // do.
        Assert.True(game.Host.RunUntil(() => game.Scene.StartsWith("ScVUV", StringComparison.Ordinal), 60 * 20), "no race began");
    }
}

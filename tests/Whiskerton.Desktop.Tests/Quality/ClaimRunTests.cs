/*
 * Plays whole games headless through QualityRun, which steps them by calling the frame delegate it
 * is given and returns a summary of what was claimed. Two tests let the bot or the fuzzer play,
 * then require that claims happened and that the engine logged no errors. The last one tampers
 * with the running game from inside that delegate and expects an InvariantViolation with a set
 * message. Saved values go in through NewGame before play and through PlayerPrefs during it.
 */
using Whiskerton.Desktop.Quality;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Core;

namespace Whiskerton.Desktop.Tests.Quality;

/// <summary>The bot and the fuzzer in the goals and daily-tasks panels, and the rules on what claims pay.</summary>
[Collection(GameCollection.Name)]
public sealed class ClaimRunTests
{
    /// <summary>
    /// "intro" is written before the test's own values, so a test can override it.
    /// </summary>
    private static HeadlessHost NewGame(int seed, Action<IKeyValueStore>? store = null) =>
        QualityRunTests.NewGame(seed, s =>
        {
            s.SetInt("intro", 7);
            store?.Invoke(s);
        });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_claims_goal_tiers_and_daily_tasks_across_days_without_breaking_a_rule(int seed)
    {
        var host = NewGame(seed);
        var bot = new PlayBot(seed);
        // The test makes the bot itself so that it can read DaysAway once the run is over.
        var summary = QualityRun.Bot(host.Engine, host.Frame, 20, seed, bot);

        Assert.True(summary.TiersClaimed > 0, summary.ToString());
        // More tasks than days away: with 3 days away, 3 claims fail and 4 pass.
        Assert.True(summary.TasksClaimed > bot.DaysAway, $"{bot.DaysAway} days away; {summary}");
        Assert.True(bot.DaysAway > 0, summary.ToString());
        Assert.Contains($"{summary.TiersClaimed} goal tiers and {summary.TasksClaimed} daily tasks claimed", summary.ToString());
        Assert.Empty(host.Engine.Errors);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void The_fuzzer_claims_in_both_panels_without_breaking_a_rule(int seed)
    {
        // Every goal with a tier ready, so whatever the fuzzer opens has something to press.
        var host = NewGame(seed, s =>
        {
            s.SetInt("achievIntro", 1);
            foreach (var level in new[] { 3, 5, 9, 12, 15 })
            {
                // "lvl3Key" is not "lvl3": the first makes a tier ready, the second counts the
                // tiers claimed and stays unset here.
                s.SetInt("lvl" + level + "Key", 60);
            }

            s.SetInt("BuyingPuppies", 600);
            s.SetInt("MergedItemsKey", 2500);
        });
        var summary = QualityRun.Fuzz(host.Engine, host.Frame, 40_000, seed);

        Assert.True(summary.TiersClaimed > 0 && summary.TasksClaimed > 0, summary.ToString());
        Assert.Empty(host.Engine.Errors);
    }

    /// <summary>What the claim rules catch: each line breaks one of them after the run has begun.</summary>
    [Theory]
    [InlineData("task key 2", "task 1's claimed key \"i1\" holds 2")]
    [InlineData("tier falls", "goal 0's claimed tiers went from 1 to 0 in one frame")]
    [InlineData("two tiers at once", "goal 13's claimed tiers went from 0 to 2 in one frame")]
    [InlineData("tier for nothing", "achievement claims paid 0 coins for tiers worth 1000")]
    [InlineData("task for nothing", "daily-task claims paid 0 coins for tasks worth 1000")]
    [InlineData("coins for no claim", "daily-task claims paid 600 coins for tasks worth 0")]
    [InlineData("tier claimed four times", "goal 14 holds 4 claimed tiers")]
    [InlineData("claimed task offered", "task 1's claim button is pressable though the task is claimed")]
    [InlineData("unreached tier offered", "goal 2's claim button is pressable with 0 tiers claimed and its tier not reached")]
    public void A_claim_rule_broken_is_caught_with_its_frame_and_seed(string how, string message)
    {
        // One claimed tier is saved up front so that "tier falls" has something to drop, from 1 to
        // 0.
        var host = NewGame(5, s => s.SetInt("lvl3", 1));
        host.RunFrames(3);
        var frames = 0;
        var violation = Assert.Throws<InvariantViolation>(() =>
            QualityRun.Bot(host.Engine, () =>
            {
                host.Frame();
                // The break comes once, after the fifth frame has played, so the game gets no turn
                // to react before control returns to QualityRun.
                if (++frames != 5)
                {
                    return;
                }

                switch (how)
                {
                    case "task key 2": PlayerPrefs.SetInt("i1", 2); break;
                    case "tier falls": PlayerPrefs.SetInt("lvl3", 0); break;
                    case "two tiers at once": PlayerPrefs.SetInt("PuppyBuy", 2); break;
                    // Only the claim is recorded and no coins are added, hence 0 paid against
                    // 1000.
                    case "tier for nothing": PlayerPrefs.SetInt("lvl5", 1); break;
                    case "task for nothing": PlayerPrefs.SetInt("i2", 1); break;
                    case "coins for no claim": GameState.Of(host.Engine).TaskCoinsPaid += 600; break;
                    case "claimed task offered":
                        // Claimed behind the panel's back with its coins, as if paid: only the button is wrong now.
                        PlayerPrefs.SetInt("i1", 1);
                        // 200 matches task 1's worth; another sum would break the pay rule as
                        // well.
                        GameState.Of(host.Engine).TaskCoinsPaid += 200;
                        GameState.Of(host.Engine).DailyTask!.Buttons[0]!.Interactable = true;
                        break;
                    case "unreached tier offered": GameState.Of(host.Engine).AchievementPanel!.Buttons[2]!.Interactable = true; break;
                    // "tier claimed four times" lands here, as would any misspelt case name. The
                    // count leaps from 0 to 4, yet the message expected is the one about holding
                    // 4, not the one about the jump.
                    default: PlayerPrefs.SetInt("mergedItems", 4); break;
                }
            }, gameMinutes: 0.5, seed: 5));
        // The frame number is left open, but the seed must be the one passed to the run.
        Assert.Matches(@"^Frame \d+, seed 5: ", violation.Message);
        Assert.EndsWith(message + ".", violation.Message);
    }
}

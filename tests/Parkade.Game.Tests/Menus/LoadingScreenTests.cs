/*
 * Checks the loading screen, which builds gameplay in the background while a bar shows the
 * progress, and the splash that leads to the level selection. StagedGameplay stands in for the
 * real build with a scripted list of progress values, and Run plays a whole visit frame by frame,
 * recording bar and interstitial requests in a Visit. The threshold tests compare those records;
 * the others load the scene themselves and look at the banner, the spinner or the real build. The
 * splash tests count frames of game time.
 */
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

public sealed class LoadingScreenTests
{
    private const float Dt = 1f / 64f;

    /// <summary>A gameplay scene whose background build reports the given progress after each of its parts.</summary>
    private sealed class StagedGameplay(float[] progress) : GameContent
    {
        /// <summary>
        /// As an iterator it runs in steps: each yield hands back one progress value, and the end
        /// of the array ends the build. An empty array creates the object and finishes without
        /// reporting anything.
        /// </summary>
        public override IEnumerable<float> BuildGameplay(Scene scene)
        {
            scene.CreateObject("GamePlay");
            foreach (float p in progress) yield return p;
        }
    }

    /// <summary>
    /// Bar and Interstitials have one entry per frame, at matching positions. The interstitial
    /// numbers are running totals since the visit began, so the last entry is the visit's total.
    /// </summary>
    private sealed record Visit(List<float> Bar, List<int> Interstitials, TestGame Game);

    /// <summary>Opens the loading screen and records the bar and the interstitial requests after every frame until gameplay is up.</summary>
    private static Visit Run(float[] progress, TestGame? game = null)
    {
        // When a game is passed in, its own content is used and progress has no effect here, so
        // the caller should pass the values that game was built with.
        game ??= new TestGame(content: new StagedGameplay(progress));
        // LoadImmediately runs no frame, unlike Load, so the first tick below is the screen's
        // first frame and is recorded.
        game.Runtime.Scenes.LoadImmediately(BuildList.Loading);
        // The bar is looked up once and kept, because the last reading is taken after the tick
        // that has already switched to the gameplay scene.
        var bar = game.Find("ProgressBar").GetRequiredComponent<Image>();
        int asked = game.Ads.InterstitialRequests;
        var bars = new List<float>();
        var interstitials = new List<int>();
        // The limit of 20 frames turns a load that does not finish into a failed assert instead of
        // an endless loop.
        for (int frame = 0; frame < 20 && game.Scene.Name != BuildList.Gameplay; frame++)
        {
            game.Tick(Dt);
            bars.Add(bar.FillAmount);
            interstitials.Add(game.Ads.InterstitialRequests - asked);
        }
        Assert.Equal(BuildList.Gameplay, game.Scene.Name);
        return new Visit(bars, interstitials, game);
    }

    [Fact]
    public void The_bar_follows_a_build_of_0_2_0_45_0_6_0_9_and_one_interstitial_is_asked_for_when_0_6_is_read()
    {
        var v = Run([0.2f, 0.45f, 0.6f, 0.9f]);
        Assert.Equal([0.2f, 0.45f, 0.6f, 0.9f], v.Bar);
        // 0.45 asks for nothing, 0.6 brings the total to 1, and 0.9 does not ask again.
        Assert.Equal([0, 0, 1, 1], v.Interstitials);
    }

    /// <summary>
    /// The limit is strict: 0.45 gives no request and 0.46 gives one. Three values past it still
    /// give one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.45f }, 0)]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 0.5f, 0.7f, 0.95f }, 1)]
    [InlineData(new[] { 0.46f }, 1)]
    public void One_interstitial_at_most_and_only_past_45_percent(float[] progress, int interstitials)
    {
        var v = Run(progress);
        Assert.Equal(interstitials, v.Interstitials[^1]);
    }

    [Fact]
    public void A_build_already_complete_when_first_read_leaves_the_bar_alone()
    {
        var v = Run([]);
        // The build ends without a progress value, so the visit takes one frame and the bar keeps
        // its opening 0 instead of jumping to full.
        Assert.Equal([0f], v.Bar);
        Assert.Single(v.Bar);
    }

    [Fact]
    public void The_banner_is_hidden_in_the_first_frame_of_the_loading_screen()
    {
        var game = new TestGame(content: new StagedGameplay([0.3f, 0.6f]));
        // The service is started and the banner shown first, so there is a visible banner for the
        // loading screen to hide.
        game.Runtime.Ads.Initialize();
        game.Runtime.Ads.ShowBanner();
        game.Load(BuildList.Loading);
        Assert.Equal(1, game.Ads.BannerHideRequests);
        Assert.False(game.Ads.BannerVisible);
        Assert.Equal(0.3f, game.Find("ProgressBar").GetRequiredComponent<Image>().FillAmount);
    }

    [Fact]
    public void Every_visit_asks_for_its_own_interstitial()
    {
        var first = Run([0.5f, 0.8f]);
        // The request counter runs on in the reused game. Run subtracts the count at its start, so
        // 1 here means a new request.
        var second = Run([0.5f, 0.8f], first.Game);
        Assert.Equal(1, first.Interstitials[^1]);
        Assert.Equal(1, second.Interstitials[^1]);
    }

    [Fact]
    public void The_real_gameplay_build_ends_on_the_gameplay_scene_without_errors()
    {
        var game = new TestGame();
        game.Load(BuildList.Loading);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.Gameplay, 600, Dt));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_loading_screen_spins_its_tyre_while_it_waits()
    {
        // Thirty steps, all below 1, outlast the frames run here, so the spinner's scene is still
        // open when its angle is read again.
        var game = new TestGame(content: new StagedGameplay(Enumerable.Range(1, 30).Select(k => k / 31f).ToArray()));
        game.Load(BuildList.Loading);
        var spinner = game.Find("LoadingSpinner");
        float z0 = spinner.Transform.EulerAngles.Z;
        game.RunFrames(16, Dt);
        Assert.NotEqual(z0, spinner.Transform.EulerAngles.Z);
    }

    [Fact]
    public void The_splash_opens_the_level_selection_after_3_s_of_game_time()
    {
        var game = new TestGame(new Parkade.Engine.Storage.MemorySettingsStore());
        game.Runtime.Scenes.LoadImmediately(BuildList.Splash);
        // Its first frame starts the wait; 3 s later (192 frames of 1/64 s) the selection screen is due.
        game.RunFrames(192, Dt);
        // Frame 1 just starts the wait, so 191 frames, or 2.984 s, have counted by now. The next
        // frame completes 3 s.
        Assert.Equal(BuildList.Splash, game.Scene.Name);
        game.Tick(Dt);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
        // It can open the program, so the locks are seeded before the selection screen reads them.
        Assert.Equal(1, game.Store.GetInt("CHECK_LEVEL_2_LOCKED"));
    }

    [Fact]
    public void The_splash_waits_while_game_time_is_frozen()
    {
        var game = new TestGame();
        game.Runtime.Scenes.LoadImmediately(BuildList.Splash);
        // One frame runs before the freeze so that the wait has started; the test is about a
        // running wait that stops and later resumes.
        game.Tick(Dt);
        game.Runtime.Time.TimeScale = 0f;
        game.RunSeconds(10f, Dt);
        Assert.Equal(BuildList.Splash, game.Scene.Name);
        game.Runtime.Time.TimeScale = 1f;
        game.RunSeconds(3f, Dt);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
    }
}

/*
 * Runs the main menu scene in TestGame and checks its slides, carousel, keys, panels, web pages
 * and advertising start. Menu loads the scene with a set of page addresses; a test then presses
 * named buttons or holds keys, advances frames, and reads positions, running tweens, stored values
 * and active flags. A scene change asked for by a button shows one Tick later, so tests tick
 * before they read Scene.Name. Tests that need something in place before the menu starts, such as
 * a held key or a stored consent, build their own TestGame and load the scene afterwards.
 */
using Parkade.Engine.Input;
using Parkade.Engine.Tweens;
using Parkade.Engine.UI;
using Parkade.Game.Config;
using Parkade.Game.Menus;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// 1/64 is exact in binary, so adding up frames brings no rounding: 0.25 s is 16 frames and 0.5
    /// s is 32. Timing checks close to a limit rely on this.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Every address is filled in, because an empty one hides its button and the tests press these
    /// buttons.
    /// </summary>
    private static readonly WebAddresses AllPages = new()
    {
        RatePage = "https://games.example.org/parkade/rate",
        PublisherPage = "https://games.example.org/publisher",
        PrivacyPolicyPage = "https://games.example.org/parkade/privacy",
    };

    private static TestGame Menu(WebAddresses? web = null)
    {
        var game = new TestGame(content: new GameContent { WebAddresses = web ?? AllPages });
        game.Load(BuildList.MainMenu);
        return game;
    }

    private static MainMenu Behaviour(TestGame game) => game.Find("MainMenu").GetRequiredComponent<MainMenu>();

    /// <summary>
    /// Any also reaches inactive objects, so the position can be read whether or not the button is
    /// showing.
    /// </summary>
    private static float X(TestGame game, string name) => game.Any(name).Transform.Position.X;

    [Fact]
    public void Play_and_rate_slide_to_their_places_by_three_quarters_of_a_second_and_one_second()
    {
        var game = Menu();
        float playStart = X(game, "BtnPlay"), rateStart = X(game, "BtnRate");

        // Load has run the first frame (1/60 s); the slides start 0.25 s and 0.5 s after the start.
        game.RunSeconds(0.22f, Dt);
        Assert.Equal(playStart, X(game, "BtnPlay"));
        Assert.Equal(rateStart, X(game, "BtnRate"));

        // Now at about 0.76 s: Play's slide, from 0.25 s to 0.75 s, is over, while Rate's runs
        // until 1 s and is still on its way. The last step, to about 1.01 s, brings Rate in as
        // well.
        game.RunSeconds(0.52f, Dt);
        Assert.Equal(-1.15f, X(game, "BtnPlay"), 3);
        Assert.NotEqual(1.15f, X(game, "BtnRate"));

        game.RunSeconds(0.25f, Dt);
        Assert.Equal(1.15f, X(game, "BtnRate"), 3);
    }

    /// <summary>
    /// A press beyond either end changes neither the number nor the position. For RRRRRRL, three
    /// presses reach vehicle 4, three more do nothing and L goes back to 3, which makes four
    /// slides.
    /// </summary>
    [Theory]
    // presses (R right, L left) → carousel position and how many carousel steps started a slide
    [InlineData("R", 2, 1)]
    [InlineData("RRR", 4, 3)]
    [InlineData("RRRR", 4, 3)]
    [InlineData("RRRRRRL", 3, 4)]
    [InlineData("L", 1, 0)]
    [InlineData("RL", 1, 2)]
    [InlineData("RLL", 1, 2)]
    public void The_carousel_arrows_stop_at_the_first_and_fourth_vehicle(string presses, int truckNum, int slides)
    {
        var game = Menu();
        var carousel = game.Find("Experiment");
        float start = carousel.Transform.Position.X;
        int slidesSeen = 0;
        float expectedX = start;
        foreach (char p in presses)
        {
            // A slide is counted when the press leaves a different tween on the carousel than
            // before. A press at an end starts none, so the tween stays the same or stays null.
            var before = game.Runtime.Tweens.RunningOn(carousel, TweenProperty.Position);
            game.Press(p == 'R' ? "BtnRight" : "BtnLeft");
            var after = game.Runtime.Tweens.RunningOn(carousel, TweenProperty.Position);
            if (after is not null && after != before)
            {
                slidesSeen++;
                expectedX += p == 'R' ? -MainMenu.CarouselSpacing : MainMenu.CarouselSpacing;
            }
            // Longer than the 0.2 s slide, so the next press starts from rest and expectedX can
            // add whole spacings.
            game.RunSeconds(0.5f, Dt);
        }

        Assert.Equal(truckNum, Behaviour(game).truck_num);
        Assert.Equal(slides, slidesSeen);
        Assert.Equal(expectedX, carousel.Transform.Position.X, 3);
        // The same place worked out from truck_num alone: vehicle 3 stands two spacings left of
        // the start.
        Assert.Equal(start - (truckNum - 1) * MainMenu.CarouselSpacing, carousel.Transform.Position.X, 3);
    }

    [Fact]
    public void A_carousel_press_at_either_end_starts_no_slide()
    {
        var game = Menu();
        var carousel = game.Find("Experiment");
        game.Press("BtnLeft");
        Assert.Null(game.Runtime.Tweens.RunningOn(carousel, TweenProperty.Position));

        for (int k = 0; k < 3; k++)
        {
            game.Press("BtnRight");
            game.RunSeconds(0.5f, Dt);
        }
        // The third slide must be over here; otherwise a tween found after the extra press could
        // be the old one still running.
        Assert.Null(game.Runtime.Tweens.RunningOn(carousel, TweenProperty.Position));
        game.Press("BtnRight");
        Assert.Null(game.Runtime.Tweens.RunningOn(carousel, TweenProperty.Position));
        Assert.Equal(4, Behaviour(game).truck_num);
    }

    [Fact]
    public void Each_carousel_slide_targets_the_position_at_its_press_minus_14_also_mid_slide()
    {
        var game = Menu();
        var carousel = game.Find("Experiment");
        for (int k = 0; k < 3; k++)
        {
            // Read afresh before each press, because the target is counted from where the carousel
            // is at that moment and not from the vehicle's resting place. A press in mid-slide
            // therefore carries the current offset into the next target.
            float now = carousel.Transform.Position.X;
            game.Press("BtnRight");
            var tween = game.Runtime.Tweens.RunningOn(carousel, TweenProperty.Position)!;
            Assert.Equal(now - 14f, tween.Request.To.X, 4);
            Assert.Equal(Axes.X, tween.Request.Axes);
            Assert.Equal(0.2f, tween.Request.Duration);
            Assert.Equal(Ease.OutElastic, tween.Request.Ease);
            Assert.Equal(0f, tween.Request.Delay);
            // Mid-slide, so the next press starts from wherever the overshooting slide has the carousel.
            game.RunSeconds(0.0625f, Dt);
            Assert.NotEqual(now - 14f, carousel.Transform.Position.X);
        }
        Assert.Equal(4, Behaviour(game).truck_num);
    }

    /// <summary>
    /// The press on BtnRight puts vehicle 2 on show, so the rows for 1, 3 and 4 would fail if the
    /// button stored the vehicle on show instead of its own.
    /// </summary>
    [Theory]
    [InlineData("BtnCar1", 1)]
    [InlineData("BtnCar2", 2)]
    [InlineData("BtnCar3", 3)]
    [InlineData("BtnCar4", 4)]
    public void A_vehicle_button_stores_its_vehicle_and_opens_the_level_selection(string button, int vehicle)
    {
        var game = Menu();
        // The carousel is somewhere else: it shows vehicles, it does not pick one.
        game.Press("BtnRight");
        game.Press(button);
        Assert.Equal(vehicle, game.State.bus_Number);
        // The vehicle number is stored at the press itself, but the scene changes in the next
        // frame.
        Assert.Equal(BuildList.MainMenu, game.Scene.Name);
        game.Tick(Dt);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
    }

    /// <summary>
    /// Enter gives vehicle 1 because none has been picked and the carousel still shows the first.
    /// The two ticks leave one frame for the key and one for the scene change.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, 1)]
    [InlineData(Key.Digit4, 4)]
    [InlineData(Key.Enter, 1)]
    public void The_number_keys_pick_a_vehicle_and_enter_plays(Key key, int vehicle)
    {
        var game = Menu();
        game.Hold(key);
        game.Tick(Dt);
        game.Tick(Dt);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
        Assert.Equal(vehicle, game.State.bus_Number);
    }

    [Fact]
    public void The_arrow_keys_page_the_carousel_once_per_press_and_not_behind_the_quit_panel()
    {
        var game = Menu();
        game.Hold(Key.Right);
        // Five frames with the key held must page once: truck_num ends at 2, not at the last
        // vehicle.
        game.RunFrames(5, Dt);
        Assert.Equal(2, Behaviour(game).truck_num);
        game.Release(Key.Right);
        game.Tick(Dt);
        game.Hold(Key.Left);
        game.Tick(Dt);
        game.Release(Key.Left);
        Assert.Equal(1, Behaviour(game).truck_num);

        // Back to vehicle 2 first. At vehicle 1 a Left that got through behind the quit panel
        // would change nothing and go unnoticed.
        Behaviour(game).rightArrow();
        game.Hold(Key.Escape);
        game.Tick(Dt);
        game.Hold(Key.Left);
        game.Tick(Dt);
        Assert.Equal(2, Behaviour(game).truck_num);
        // Enter on the quit panel is Stay.
        game.Release(Key.Escape);
        game.Hold(Key.Enter);
        game.Tick(Dt);
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
        Assert.False(game.Runtime.App.QuitRequested);
        Assert.Equal(BuildList.MainMenu, game.Scene.Name);
    }

    /// <summary>
    /// Play stores the vehicle on show when bus_Number is 0: two right presses make that vehicle 3.
    /// With 4 picked earlier the same presses still leave 4.
    /// </summary>
    [Theory]
    // vehicle picked earlier in the run (0 none), right-arrow presses → vehicle after Play
    [InlineData(0, 0, 1)]
    [InlineData(0, 2, 3)]
    [InlineData(2, 0, 2)]
    [InlineData(4, 2, 4)]
    public void Play_keeps_a_vehicle_picked_earlier_and_with_none_takes_the_one_on_show(int pickedBefore, int rights, int vehicle)
    {
        var game = Menu();
        game.State.bus_Number = pickedBefore;
        // Lets the opening slides of Play and Rate end before any button is pressed.
        game.RunSeconds(1f, Dt);
        for (int k = 0; k < rights; k++) game.Press("BtnRight");
        game.Press("BtnPlay");
        game.Tick(Dt);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
        Assert.Equal(vehicle, game.State.bus_Number);
    }

    [Fact]
    public void Holding_escape_opens_the_quit_panel_on_every_frame_and_stay_returns_to_the_menu()
    {
        var game = Menu();
        game.Hold(Key.Escape);
        // Checked after each frame, so a panel that switched between open and closed while the key
        // is held would fail. Unlike the arrow keys, a held Escape goes on acting.
        for (int k = 0; k < 5; k++)
        {
            game.Tick(Dt);
            Assert.True(game.Any("QuitPanelUI").ActiveSelf);
            Assert.False(game.Any("MainMenuUI").ActiveSelf);
        }
        // The key has to be up for a frame before Stay is pressed, or the held Escape would open
        // the panel again.
        game.Release(Key.Escape);
        game.Tick(Dt);
        game.Press("BtnQuitNo");
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
        Assert.True(game.Any("MainMenuUI").ActiveSelf);

        // Stay is undone by the next frame while Escape is still held.
        game.Hold(Key.Escape);
        game.Tick(Dt);
        game.Press("BtnQuitNo");
        game.Tick(Dt);
        Assert.True(game.Any("QuitPanelUI").ActiveSelf);

        game.Press("BtnQuitYes");
        Assert.True(game.Runtime.App.QuitRequested);
    }

    [Fact]
    public void After_the_back_step_has_brought_the_menu_depth_to_0_escape_opens_nothing()
    {
        var game = Menu();
        // The back step alone, without the showroom view's Done button that also answers Escape.
        Behaviour(game).backBUtton();
        // The menu starts at depth 1 and the back step takes it to 0. Escape must then neither
        // open the quit panel nor bring the number below 0.
        Assert.Equal(0, Behaviour(game).current_Screen);
        game.Hold(Key.Escape);
        game.RunFrames(3, Dt);
        Assert.Equal(0, Behaviour(game).current_Screen);
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
        Assert.True(game.Any("MainMenuUI").ActiveSelf);
    }

    [Fact]
    public void The_showroom_view_slides_play_and_rate_out_to_the_right()
    {
        var game = Menu();
        // The opening slides end at 1 s, so the tweens read below belong to the showroom view.
        game.RunSeconds(1.1f, Dt);
        game.Press("BtnShowroom");
        var play = game.Runtime.Tweens.RunningOn(game.Find("BtnPlay"), TweenProperty.Position)!;
        var rate = game.Runtime.Tweens.RunningOn(game.Find("BtnRate"), TweenProperty.Position)!;
        // Rate leaves first, from 0.25 s to 0.75 s, and Play follows from 0.5 s to 1 s. Running
        // 1.1 s therefore covers both.
        Assert.Equal((2.25f, 0.5f, 0.5f), (play.Request.To.X, play.Request.Duration, play.Request.Delay));
        Assert.Equal((2.25f, 0.5f, 0.25f), (rate.Request.To.X, rate.Request.Duration, rate.Request.Delay));
        game.RunSeconds(1.1f, Dt);
        Assert.Equal(2.25f, X(game, "BtnPlay"), 3);
        Assert.Equal(2.25f, X(game, "BtnRate"), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Done_or_escape_leaves_the_showroom_view_for_a_fresh_menu_without_the_quit_panel(bool byEscape)
    {
        var game = Menu();
        game.RunSeconds(1.1f, Dt);
        game.Press("BtnShowroom");
        // FindOrNull gives null for a hidden button, which is how the test tells the showroom view
        // from the menu here and at the end.
        Assert.Null(game.FindOrNull("BtnShowroom"));
        // In this case Escape stays down to the end of the test, so the press that leaves the view
        // must not also open the quit panel on the menu that follows.
        if (byEscape) game.Hold(Key.Escape);
        else game.Press("BtnShowroomDone");
        game.Tick(Dt);
        game.RunSeconds(1.1f, Dt);

        Assert.Equal(BuildList.MainMenu, game.Scene.Name);
        Assert.Equal(1, Behaviour(game).current_Screen);
        // The showroom view sends Play towards 2.25, so finding it at -1.15 shows that the opening
        // slide has run again.
        Assert.Equal(-1.15f, X(game, "BtnPlay"), 3);
        Assert.NotNull(game.FindOrNull("BtnShowroom"));
        Assert.Null(game.FindOrNull("BtnShowroomDone"));
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
    }

    [Fact]
    public void An_escape_still_held_from_the_scene_before_does_not_open_the_quit_panel_until_pressed_again()
    {
        var game = new TestGame(content: new GameContent { WebAddresses = AllPages });
        // Held before the load, so the menu's first frame already finds the key down. Such a key
        // is ignored until a frame has seen it released.
        game.Hold(Key.Escape);
        game.Load(BuildList.MainMenu);
        game.RunFrames(5, Dt);
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);

        game.Release(Key.Escape);
        game.Tick(Dt);
        game.Hold(Key.Escape);
        game.Tick(Dt);
        Assert.True(game.Any("QuitPanelUI").ActiveSelf);
    }

    [Fact]
    public void The_privacy_panel_opens_and_closes_over_the_menu_and_its_link_opens_the_policy_page()
    {
        var game = Menu();
        game.Press("BtnPolicy");
        Assert.True(game.Any("PolicyPanelUI").ActiveSelf);
        Assert.False(game.Any("MainMenuUI").ActiveSelf);

        game.Press("BtnFullPolicy");
        // One layer shows at a time: opening the page hides the privacy panel, and the page's back
        // button leads to that panel before its own back button leads to the menu.
        Assert.True(game.Any("PolicyPageUI").ActiveSelf);
        Assert.False(game.Any("PolicyPanelUI").ActiveSelf);
        game.Press("BtnVisitWebsite");
        Assert.Contains("In VistWebsitButton", game.InfoLines());
        // Assert.Single fails on no opened page as well as on two, and hands back the one address
        // to compare.
        Assert.Equal(new Uri(AllPages.PrivacyPolicyPage), Assert.Single(game.Urls.Opened));
        game.Press("BtnPolicyPageBack");
        Assert.False(game.Any("PolicyPageUI").ActiveSelf);

        game.Press("BtnPolicyBack");
        Assert.False(game.Any("PolicyPanelUI").ActiveSelf);
        Assert.True(game.Any("MainMenuUI").ActiveSelf);
    }

    [Fact]
    public void Without_a_policy_web_page_full_policy_shows_the_games_own_policy_inside_the_game()
    {
        // These addresses have no policy page, so the text shown must be the game's own and the
        // website button must not be live.
        var game = Menu(WebAddresses.ForThisBuild);
        game.Press("BtnPolicy");
        game.Press("BtnFullPolicy");
        var page = game.Find("PolicyPageText").GetRequiredComponent<Text>().Value;
        Assert.Equal(PrivacyPolicy.FullText, page);
        // The policy has to name the files and the folder it speaks of; renaming one of them in
        // the text breaks this check.
        foreach (var named in new[] { "settings.json", "progress.json", "options.json", "parkade.log", "~/.local/share/parkade", "sends nothing" })
            Assert.Contains(named, page);
        // Every line fits the page: the canvas does not wrap.
        Assert.All(page.Split('\n'), line => Assert.True(line.Length <= 90, $"too long for the page: \"{line}\""));
        Assert.Throws<InvalidOperationException>(() => game.Runtime.Ui.LiveButton("BtnVisitWebsite"));

        // With the website button gone, Enter acts as the way back: the privacy panel returns and
        // no address is opened.
        game.TapKey(Key.Enter);
        Assert.True(game.Any("PolicyPanelUI").ActiveSelf);
        Assert.False(game.Any("PolicyPageUI").ActiveSelf);
        Assert.Empty(game.Urls.Opened);
    }

    [Theory]
    [InlineData("BtnRate", "https://games.example.org/parkade/rate")]
    [InlineData("BtnMoreGames", "https://games.example.org/publisher")]
    public void The_store_buttons_open_their_pages(string button, string address)
    {
        var game = Menu();
        game.Press(button);
        Assert.Equal(new Uri(address), Assert.Single(game.Urls.Opened));
    }

    [Theory]
    [InlineData("rate", "BtnRate")]
    [InlineData("publisher", "BtnMoreGames")]
    [InlineData("privacy", "BtnVisitWebsite")]
    public void A_page_the_build_has_no_address_for_hides_its_button(string missing, string button)
    {
        // Blanks the one address named by the row and keeps the other two, so a hidden button can
        // be put down to its own address.
        var web = new WebAddresses
        {
            RatePage = missing == "rate" ? "" : AllPages.RatePage,
            PublisherPage = missing == "publisher" ? "" : AllPages.PublisherPage,
            PrivacyPolicyPage = missing == "privacy" ? "" : AllPages.PrivacyPolicyPage,
        };
        var game = Menu(web);
        // BtnVisitWebsite sits on the policy page, so that page is opened before the button is
        // looked up.
        game.Press("BtnPolicy");
        game.Press("BtnFullPolicy");
        Assert.Throws<InvalidOperationException>(() => game.Runtime.Ui.LiveButton(button));
        Assert.Empty(game.Urls.Opened);
        // Play still slides in when Rate has no page: the hidden Rate button is still there to slide.
        game.RunSeconds(1.1f, Dt);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_consent_of_0_stored_earlier_is_1_again_before_the_advertising_service_starts()
    {
        var game = new TestGame(content: new GameContent { WebAddresses = AllPages });
        // Stored before the load, because the menu's start sets the consent and then starts the
        // service. Personalised being true shows that the service was given the new value and not
        // the 0.
        game.Store.SetInt("ConsentSet", 0);
        game.Load(BuildList.MainMenu);
        Assert.Equal(1, game.Store.GetInt("ConsentSet", -1));
        Assert.True(game.Ads.IsInitialized);
        Assert.True(game.Ads.Personalised);
    }

    [Fact]
    public void The_banner_is_asked_for_one_second_after_the_start_after_the_service_was_started()
    {
        var game = Menu();
        Assert.Equal(1, game.Ads.InitializeCalls);
        Assert.Equal(0, game.Ads.BannerShowRequests);

        // This is 62 frames, or 0.969 s, and stays short of the second even with the first frame
        // that Load has run. The two frames after it pass the mark.
        game.RunSeconds(1f - 2 * Dt, Dt);
        Assert.Equal(0, game.Ads.BannerShowRequests);
        game.RunFrames(2, Dt);
        Assert.Equal(1, game.Ads.BannerShowRequests);
        Assert.True(game.Ads.BannerVisible);
    }

    [Fact]
    public void A_second_visit_does_not_start_the_advertising_service_again()
    {
        // The same TestGame goes through both visits, so InitializeCalls counts over the two of
        // them; it would be 2 if the second menu started the service again.
        var game = Menu();
        game.Press("BtnCar1");
        game.Tick(Dt);
        game.Press("BtnMenu");
        game.Tick(Dt);
        Assert.Equal(BuildList.MainMenu, game.Scene.Name);
        Assert.Equal(1, game.Ads.InitializeCalls);
    }

    [Fact]
    public void The_menu_starts_with_game_time_running_and_the_first_screen_reset()
    {
        var game = new TestGame(content: new GameContent { WebAddresses = AllPages });
        // Game time is stopped before the load, so the 1 read afterwards must have been set by the
        // menu's start.
        game.Runtime.Time.TimeScale = 0f;
        game.Load(BuildList.MainMenu);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal((1, 1), (Behaviour(game).truck_num, Behaviour(game).current_Screen));
        Assert.True(game.Any("MainMenuUI").ActiveSelf);
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
        Assert.False(game.Any("PolicyPanelUI").ActiveSelf);
    }

    [Fact]
    public void The_carousel_shows_the_four_vehicles_14_apart_in_their_body_colours()
    {
        var game = Menu();
        var carousel = game.Find("Experiment");
        // The order of the children matters: the nth bay must be vehicle n, as both its offset and
        // its paint are checked by that number. Bay 4, for instance, stands 42 to the right of the
        // carousel's origin.
        var bays = carousel.Transform.Children.Select(c => c.GameObject).Where(g => g.Name.StartsWith("Bay", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, bays.Length);
        for (int n = 1; n <= 4; n++)
        {
            Assert.Equal((n - 1) * 14f, bays[n - 1].Transform.Position.X - carousel.Transform.Position.X, 3);
            var renderers = new List<Parkade.Engine.Rendering.MeshRenderer>();
            bays[n - 1].GetComponentsInChildren(renderers);
            var paint = renderers.SelectMany(r => r.SharedMaterials).First(m => m.Name == "Paint");
            Assert.Equal(CarouselModels.BodyColor(n), paint.Color);
        }
        Assert.Equal(new Parkade.Engine.Rendering.Color(1f, 0f, 0f), CarouselModels.BodyColor(1));
        var olive = CarouselModels.BodyColor(2);
        // The colour is given in linear light and converted: 0.14 and 0.18 become about 0.41 and
        // 0.46, which the ranges below enclose. Taken without conversion, the same numbers would
        // fall under both ranges.
        Assert.Equal(Parkade.Engine.Rendering.Color.FromLinear(0.14f, 0.18f, 0f), olive);
        // Olive, not near black: a clear green-yellow, well above the dark of the trim.
        Assert.InRange(olive.R, 0.38f, 0.45f);
        Assert.InRange(olive.G, 0.43f, 0.5f);
        Assert.Equal(0f, olive.B);
        Assert.Equal(new Parkade.Engine.Rendering.Color(0f, 0f, 1f), CarouselModels.BodyColor(3));
        Assert.Equal(new Parkade.Engine.Rendering.Color(1f, 235f / 255f, 4f / 255f), CarouselModels.BodyColor(4));
    }
}

using Parkade.Game.Config;
using Parkade.Game.State;

namespace Parkade.Game.Menus;

/// <summary>
/// The main menu: slides Play and Rate in, records the consent marker, starts the advertising service and
/// shows its banner a second later; picks the vehicle, pages the carousel and opens the side panels.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>How far apart the carousel's vehicles stand along world x.</summary>
    public const float CarouselSpacing = 14f;

    // Filled by the scene for its own bookkeeping; the menu never reads them.
    public GameObject[] levelpanel = [];
    public GameObject[] menuPanel = [];
    public GameObject[] busOrder = [];
    public GameObject[] bgs = [];
    public GameObject[] quit_Panel = [];

    public GameObject MainMenuUI = null!;
    public GameObject PolicyPanelUI = null!;

    /// <summary>The full privacy policy, a page over the menu reached from the privacy panel.</summary>
    public GameObject PolicyPageUI = null!;
    public GameObject QuitPanelUI = null!;

    /// <summary>Which of the four carousel vehicles is in front of the camera.</summary>
    public int truck_num;

    /// <summary>Menu depth; 1 while the first menu screen is up.</summary>
    public int current_Screen;

    /// <summary>The four vehicle buttons; the one of the vehicle picked in this run shows in <see cref="PickedColor"/>.</summary>
    public Image?[] VehicleButtons = new Image?[4];
    public Color PickedColor = Color.White;

    /// <summary>The build's web pages.</summary>
    public WebAddresses Web = WebAddresses.ForThisBuild;

    // An Escape still held from the screen before (the level picker goes back on Escape) is that screen's
    // press; the menu answers only a press that begins while it is up.
    private bool escapeCarriedOver;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        escapeCarriedOver = Input.GetKey(Key.Escape);
        truck_num = 1;
        current_Screen = 1;
        ShowPicked();
        SlideX("BtnPlay", -1.15f, 0.25f);
        SlideX("BtnRate", 1.15f, 0.5f);
        Runtime.Settings.SetInt("ConsentSet", 1);
        if (!Runtime.Ads.IsInitialized) Runtime.Ads.Initialize();
        Invoke(CustumDisplayBanner, 1f);
    }

    public void CustumDisplayBanner() => Runtime.Ads.ShowBanner();

    protected override void Update()
    {
        // Escape stands for the device's back button.
        bool escape = Input.GetKey(Key.Escape);
        if (escapeCarriedOver)
        {
            escapeCarriedOver = escape;
            return;
        }
        // On a side panel Esc is its back button: one step back to the menu, and the hold that did it is
        // that step's, so it never goes on to stack the quit panel over the panel or the menu.
        if (escape && BackOutOfPanel())
        {
            escapeCarriedOver = true;
            return;
        }
        if (escape && current_Screen == 1)
        {
            QuitPanelUI.SetActive(true);
            MainMenuUI.SetActive(false);
        }
    }

    /// <summary>Closes the privacy page or panel on show, a step towards the menu; false when neither is up.</summary>
    private bool BackOutOfPanel()
    {
        if (PolicyPageUI is { ActiveSelf: true })
        {
            FullPolicyBack();
            return true;
        }
        if (PolicyPanelUI is { ActiveSelf: true })
        {
            PolicyToMain();
            return true;
        }
        return false;
    }

    public void car1() => PickVehicle(1);
    public void car2() => PickVehicle(2);
    public void car3() => PickVehicle(3);
    public void car4() => PickVehicle(4);

    /// <summary>
    /// Play keeps whatever vehicle was picked before. With none picked yet in this run it takes the one on
    /// show: the level would otherwise start with no vehicle body shown at all.
    /// </summary>
    public void PlayBtnUp()
    {
        current_Screen++;
        if (GameManager.Instance.bus_Number == 0) GameManager.Instance.bus_Number = truck_num;
        Runtime.Scenes.LoadScene("Selection");
    }

    public void rightArrow()
    {
        truck_num++;
        if (truck_num > 4)
        {
            truck_num = 4;
            return;
        }
        MoveCarousel(-CarouselSpacing);
    }

    public void leftArrow()
    {
        truck_num--;
        if (truck_num < 1)
        {
            truck_num = 1;
            return;
        }
        MoveCarousel(CarouselSpacing);
    }

    public void backBUtton()
    {
        current_Screen--;
        SlideX("BtnPlay", 2.25f, 0.5f);
        SlideX("BtnRate", 2.25f, 0.25f);
    }

    public void quit_Yes() => Runtime.App.Quit();

    public void quit_No()
    {
        QuitPanelUI.SetActive(false);
        MainMenuUI.SetActive(true);
    }

    public void PolicyPanel()
    {
        PolicyPanelUI.SetActive(true);
        MainMenuUI.SetActive(false);
    }

    public void PolicyToMain()
    {
        PolicyPanelUI.SetActive(false);
        MainMenuUI.SetActive(true);
    }

    /// <summary>The privacy panel's "Full policy": the game's own policy as a page inside the game.</summary>
    public void FullPolicy()
    {
        PolicyPageUI.SetActive(true);
        PolicyPanelUI.SetActive(false);
    }

    /// <summary>The policy page's Back: to the privacy panel it came from.</summary>
    public void FullPolicyBack()
    {
        PolicyPageUI.SetActive(false);
        PolicyPanelUI.SetActive(true);
    }

    public void OptionsBtnUp() => Runtime.Scenes.LoadScene(Scenes.BuildList.Options);

    /// <summary>The practice yard, to try the handling first.</summary>
    public void PracticeBtnUp() => Runtime.Scenes.LoadScene(Scenes.BuildList.DrivingRange);

    public void RateBtnUp() => Runtime.App.OpenUrl(Web.RatePage);

    public void FunBtnUp() => Runtime.App.OpenUrl(Web.PublisherPage);

    public void VisitWebsite()
    {
        Log.Info("In VistWebsitButton");
        Runtime.App.OpenUrl(Web.PrivacyPolicyPage);
    }

    private void PickVehicle(int number)
    {
        GameManager.Instance.bus_Number = number;
        Runtime.Scenes.LoadScene("Selection");
    }

    /// <summary>
    /// Back in the menu with a vehicle picked earlier in the run: its button is highlighted and the
    /// carousel stands at it, with the arrows counting from there.
    /// </summary>
    private void ShowPicked()
    {
        int picked = GameManager.Instance.bus_Number;
        for (int n = 1; n <= VehicleButtons.Length; n++)
            if (VehicleButtons[n - 1] is { } button && n == picked) button.Color = PickedColor;
        if (picked is < 2 or > 4) return;
        truck_num = picked;
        var carousel = Find("Experiment");
        var p = carousel.Transform.Position;
        carousel.Transform.Position = p with { X = p.X - (picked - 1) * CarouselSpacing };
    }

    private void SlideX(string name, float x, float delay) =>
        Runtime.Tweens.MoveX(Find(name), x, 0.5f, Ease.OutElastic, delay);

    // Each step starts from where the carousel is at the press, also in the middle of a slide.
    private void MoveCarousel(float by)
    {
        var carousel = Find("Experiment");
        Runtime.Tweens.MoveX(carousel, carousel.Transform.Position.X + by, 0.2f, Ease.OutElastic);
    }
}

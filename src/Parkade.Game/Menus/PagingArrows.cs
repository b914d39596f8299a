namespace Parkade.Game.Menus;

/// <summary>
/// Dims a pair of paging arrows where they can go no further (the first page, the last page). The
/// arrows stay clickable, so a press at an end runs its handler, which does nothing there; only their
/// look says so. Reads the page each frame after the handlers ran.
/// </summary>
public sealed class PagingArrows : Behaviour
{
    /// <summary>How much of its colour a dimmed arrow keeps.</summary>
    public const float DimmedAlpha = 0.35f;

    public GameObject Back = null!;
    public GameObject Next = null!;

    /// <summary>The page on show, and the first and last ones.</summary>
    public Func<int> Page = () => 1;
    public int First = 1;
    public int Last = 1;

    private Look backLook, nextLook;
    private bool shown;

    private readonly record struct Look(Image? Image, Color ImageColor, Text? Caption, Color CaptionColor)
    {
        public static Look Of(GameObject arrow)
        {
            var image = arrow.GetComponent<Image>();
            var caption = arrow.Transform.Children.Count > 0 ? arrow.Transform.Children[0].GameObject.GetComponent<Text>() : null;
            return new Look(image, image?.Color ?? Color.White, caption, caption?.Color ?? Color.White);
        }

        public void Show(bool dimmed)
        {
            float a = dimmed ? DimmedAlpha : 1f;
            if (Image is not null) Image.Color = ImageColor.WithAlpha(ImageColor.A * a);
            if (Caption is not null) Caption.Color = CaptionColor.WithAlpha(CaptionColor.A * a);
        }
    }

    /// <summary>The back arrow is dimmed now.</summary>
    public bool BackDimmed { get; private set; }

    /// <summary>The next arrow is dimmed now.</summary>
    public bool NextDimmed { get; private set; }

    protected override void Start()
    {
        backLook = Look.Of(Back);
        nextLook = Look.Of(Next);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        int page = Page();
        bool back = page <= First, next = page >= Last;
        if (!shown || back != BackDimmed || next != NextDimmed)
        {
            shown = true;
            backLook.Show(back);
            nextLook.Show(next);
        }
        BackDimmed = back;
        NextDimmed = next;
    }
}

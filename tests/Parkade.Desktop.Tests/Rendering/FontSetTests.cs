using Parkade.Desktop.Rendering;

namespace Parkade.Desktop.Tests.Rendering;

public sealed class FontSetTests
{
    [Theory]
    [InlineData(5f, 12)]    // never below the readable minimum
    [InlineData(11.2f, 12)]
    [InlineData(14.6f, 15)] // small text: its own whole pixel size
    [InlineData(40f, 40)]
    [InlineData(41f, 44)]   // larger: steps of 4, rounded up so it is never scaled up
    [InlineData(96f, 96)]
    [InlineData(97f, 104)]  // titles at 4K: steps of 8
    public void Text_is_rasterised_close_to_the_size_it_is_drawn_at(float size, int atlas)
    {
        Assert.Equal(atlas, FontSet.AtlasSizeFor(size));
        Assert.True(atlas >= TextPainter.DrawnSize(size) - 0.5f);
    }
}

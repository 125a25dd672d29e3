using Engine;

namespace Game.Tests.Content;

/// <summary>The transition overlay's background as the child sees it.</summary>
public class LoadingArtTests
{
    [Fact]
    public void The_cloud_band_covers_the_bottom_edge_with_no_sky_showing_below_it()
    {
        var file = Path.Combine(ContentFolder.Resources, "Textures", "Loading", "background.png");
        var picture = Texture2D.Decode(File.ReadAllBytes(file), "background")!;
        var sky = new List<string>();
        for (int y = 0; y < 4; y++) // the bottom rows (pixels are stored bottom row first)
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture.GetPixel32(x, y);
                if (c.b - c.r > 60) sky.Add($"({x}, {picture.Height - 1 - y})");
            }
        Assert.True(sky.Count == 0, $"{sky.Count} sky pixels along the bottom edge, first at {sky.FirstOrDefault()}");
    }
}

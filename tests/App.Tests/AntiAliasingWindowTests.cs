namespace StanceCity.App.Tests;

/// <summary>Anti-aliasing must show in a screenshot even where the driver ignores multisampling.</summary>
public sealed class AntiAliasingWindowTests
{
    private const int HardStep = 90;

    [WindowFact]
    public void More_samples_leave_fewer_hard_stair_steps_on_edges()
    {
        using var dir = new TempDir();
        int off = HardSteps(Shot(dir, "Alpha0"));
        int two = HardSteps(Shot(dir, "Alpha2"));
        int eight = HardSteps(Shot(dir, "Alpha8"));

        Assert.True(two < off * 0.85, $"2 samples: {two} hard steps, off: {off}");
        Assert.True(eight < two, $"8 samples: {eight} hard steps, 2 samples: {two}");
    }

    private static PngImage Shot(TempDir dir, string key) =>
        WindowRun.Screenshot(dir, "Showroom", script: $"frames 3\nkey {key} 0.1\nframes 10\n");

    // Neighbouring pixels whose brightness jumps by more than HardStep: aliased edges are made of them.
    private static int HardSteps(PngImage img)
    {
        int count = 0;
        for (int y = 0; y < img.Height - 1; y++)
            for (int x = 0; x < img.Width - 1; x++)
            {
                int l = Luma(img[x, y]);
                if (Math.Abs(l - Luma(img[x + 1, y])) > HardStep) count++;
                if (Math.Abs(l - Luma(img[x, y + 1])) > HardStep) count++;
            }
        return count;
    }

    private static int Luma((int r, int g, int b) c) => (c.r * 299 + c.g * 587 + c.b * 114) / 1000;
}

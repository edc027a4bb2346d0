namespace StanceCity.App.Tests;

/// <summary>Graphics settings must show in a screenshot (anti-aliasing even where the driver ignores multisampling).</summary>
public sealed class GraphicsSettingsWindowTests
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

    [WindowFact]
    public void A_lower_render_resolution_is_scaled_to_the_window_and_looks_softer()
    {
        using var dir = new TempDir();
        var native = Shot(dir, "Alpha0");
        var quarter = Shot(dir, "V");

        Assert.Equal((native.Width, native.Height), (quarter.Width, quarter.Height));
        int sharp = CrispSteps(native), soft = CrispSteps(quarter);
        Assert.True(soft < sharp / 4, $"crisp steps at a quarter of the resolution {soft}, native {sharp}");
    }

    // Neighbours in the 3D part of the frame (above the control strip) whose brightness jumps by more
    // than a clear step: a picture scaled up from fewer pixels spreads its edges and has few of them.
    private static int CrispSteps(PngImage img)
    {
        int count = 0;
        for (int y = 60; y < 500; y++)
            for (int x = 0; x < img.Width - 1; x++)
                if (Math.Abs(Luma(img[x, y]) - Luma(img[x + 1, y])) > CrispStep) count++;
        return count;
    }

    private const int CrispStep = 60;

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

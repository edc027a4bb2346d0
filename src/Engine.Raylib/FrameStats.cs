using System.Diagnostics;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// The passes of a window frame, as <see cref="FrameStats"/> counts them: the sun's shadow map,
/// opaque surfaces, the sky, see-through surfaces with lens flares, and on the window the scene's
/// picture (scaled when rendered at another size) with the 2D layers over it.
/// </summary>
public enum FramePass { Shadow, Opaque, Sky, Transparent, Screen }

/// <summary>
/// What the last window frame drew, by pass: draw calls, triangles and vertices sent, and (when
/// <see cref="TimePasses"/> is on) the milliseconds each pass took to finish on the GPU. On a
/// software rasteriser the vertices and triangles are the work the calling thread does itself (it
/// shades every vertex and sets up every triangle before the rasteriser's threads take them;
/// switching programs between draws costs little beside it), and the passes' times show where the
/// fragment work goes. Timing waits for the GPU after every pass, so it slows the frame: the
/// benchmarks turn it on only for the figures that read it.
/// </summary>
public sealed class FrameStats
{
    private static readonly int Passes = Enum.GetValues<FramePass>().Length;
    private readonly int[] draws = new int[Passes];
    private readonly long[] triangles = new long[Passes];
    private readonly long[] vertices = new long[Passes];
    private readonly double[] ms = new double[Passes];
    private readonly Stopwatch clock = new();
    // The passes being timed, outermost first, with when each began and the time of those inside it.
    private readonly (FramePass pass, double start, double inner)[] open = new (FramePass, double, double)[4];
    private int depth;

    /// <summary>Waits for the GPU at each pass's end to time it.</summary>
    public bool TimePasses { get; set; }

    public int Draws(FramePass pass) => draws[(int)pass];
    public long Triangles(FramePass pass) => triangles[(int)pass];
    public long Vertices(FramePass pass) => vertices[(int)pass];

    /// <summary>Milliseconds the pass took to finish, 0 unless <see cref="TimePasses"/> was on.</summary>
    public double Milliseconds(FramePass pass) => ms[(int)pass];

    /// <summary>Draw calls of every 3D pass.</summary>
    public int SceneDraws
    {
        get { int n = 0; for (int i = 0; i < (int)FramePass.Screen; i++) n += draws[i]; return n; }
    }

    internal void BeginFrame()
    {
        Array.Clear(draws);
        Array.Clear(triangles);
        Array.Clear(vertices);
        Array.Clear(ms);
        depth = 0;
    }

    /// <summary>Counts one draw of <paramref name="mesh"/>, <paramref name="instances"/> times over.</summary>
    internal void Count(FramePass pass, Raylib_cs.Mesh mesh, int instances = 1)
    {
        draws[(int)pass]++;
        triangles[(int)pass] += (long)mesh.TriangleCount * instances;
        vertices[(int)pass] += (long)mesh.VertexCount * instances;
    }

    /// <summary>Starts timing <paramref name="pass"/> (after what came before has finished); passes may nest, an outer one then counts without the inner.</summary>
    internal void Begin(FramePass pass)
    {
        if (!TimePasses) return;
        GlNative.Finish();
        if (!clock.IsRunning) clock.Start();
        if (depth < open.Length) open[depth] = (pass, clock.Elapsed.TotalMilliseconds, 0);
        depth++;
    }

    /// <summary>Ends the pass begun last, adding its time (a pass may run once per camera).</summary>
    internal void End()
    {
        if (!TimePasses || depth == 0) return;
        GlNative.Finish();
        if (--depth >= open.Length) return;
        var (pass, start, inner) = open[depth];
        double took = clock.Elapsed.TotalMilliseconds - start;
        ms[(int)pass] += took - inner;
        if (depth > 0) open[depth - 1].inner += took;
    }
}

using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>Numbers drawn as seven-segment figures of thin boxes, for boards that face −z.</summary>
public static class SegmentDigits
{
    // Segments a..g of each figure, as bits: a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle.
    private static readonly int[] Masks = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    /// <summary>Adds <paramref name="text"/> (digits only) centred on <paramref name="centre"/>, <paramref name="height"/> tall.</summary>
    public static void Add(MeshBuilder b, string text, Vector3 centre, float height)
    {
        float w = height * 0.55f, gap = height * 0.25f, t = height * 0.12f;
        float total = text.Length * w + (text.Length - 1) * gap;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] is < '0' or > '9') continue;
            // Seen from −z the board's left is −x.
            float cx = centre.X - total * 0.5f + w * 0.5f + i * (w + gap);
            Figure(b, Masks[text[i] - '0'], new Vector3(cx, centre.Y, centre.Z), w, height, t);
        }
    }

    private static void Figure(MeshBuilder b, int mask, Vector3 c, float w, float h, float t)
    {
        float hw = w * 0.5f, hh = h * 0.5f;
        var horiz = new Vector3(w, t, 0.02f);
        var vert = new Vector3(t, hh, 0.02f);
        if ((mask & 0x01) != 0) b.AddBox(c + new Vector3(0f, hh, 0f), horiz);
        if ((mask & 0x02) != 0) b.AddBox(c + new Vector3(hw, hh * 0.5f, 0f), vert);
        if ((mask & 0x04) != 0) b.AddBox(c + new Vector3(hw, -hh * 0.5f, 0f), vert);
        if ((mask & 0x08) != 0) b.AddBox(c + new Vector3(0f, -hh, 0f), horiz);
        if ((mask & 0x10) != 0) b.AddBox(c + new Vector3(-hw, -hh * 0.5f, 0f), vert);
        if ((mask & 0x20) != 0) b.AddBox(c + new Vector3(-hw, hh * 0.5f, 0f), vert);
        if ((mask & 0x40) != 0) b.AddBox(c, horiz);
    }
}

using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>A rectangle of a texture used as a UI picture.</summary>
public sealed class Sprite : EngineObject
{
    /// <summary>The texture the sprite cuts from.</summary>
    public Texture2D texture { get; }

    /// <summary>The part of the texture, pixels, origin at the bottom-left (x, y, width, height).</summary>
    public (float x, float y, float width, float height) rect { get; }

    /// <summary>Pivot as a fraction of the rectangle (0.5, 0.5 = centre).</summary>
    public Vector2 pivot { get; }

    /// <summary>A sprite over <paramref name="rect"/> (pixels from the bottom-left) of <paramref name="texture"/>.</summary>
    public Sprite(Texture2D texture, (float x, float y, float width, float height) rect, Vector2 pivot, string name = "")
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.name = name;
    }

    /// <summary>A sprite over a rectangle of <paramref name="texture"/> (pixels from the bottom-left).</summary>
    public static Sprite Create(Texture2D texture, (float x, float y, float width, float height) rect, Vector2 pivot) => new(texture, rect, pivot);

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture) => new(texture, (0, 0, texture.width, texture.height), new Vector2(0.5f), texture.name);
}

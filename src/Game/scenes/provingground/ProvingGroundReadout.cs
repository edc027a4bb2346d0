/*
 * Shows a car's speed, gear, revs and nitrous as two lines of text. Build creates the canvas,
 * panel and label and gives the component its car and label; LateUpdate then rewrites the label
 * through Format.
 */
using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes.ProvingGround;

/// <summary>A small speed, gear and rev readout in the screen's top-left corner.</summary>
public sealed class ProvingGroundReadout : Component
{
    /// <summary>The car read.</summary>
    public VehicleController? car;

    /// <summary>The label written.</summary>
    public Text? label;

    /// <summary>Makes the readout (its own canvas) for <paramref name="car"/>.</summary>
    public static ProvingGroundReadout Build(VehicleController car)
    {
        var canvas = new GameObject("ReadoutCanvas", null, rect: true);
        canvas.AddComponent<Canvas>().sortingOrder = 2;
        var panel = new GameObject("Panel", canvas.transform, rect: true);
        var rt = (RectTransform)panel.transform;
        // Anchors and pivot share the top-left corner, so the position below is a plain inset of
        // 16 from both edges.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(16f, -16f);
        rt.sizeDelta = new Vector2(330f, 92f);
        var bg = panel.AddComponent<Image>();
        bg.color = new Color(0.05f, 0.06f, 0.08f, 0.6f);
        bg.cornerRadius = 10f;
        // Keeps the backdrop from taking pointer input.
        bg.raycastTarget = false;
        var textObject = new GameObject("Line", panel.transform, rect: true);
        ((RectTransform)textObject.transform).FillParent(12f);
        var text = textObject.AddComponent<Text>();
        text.fontSize = 26;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleLeft;
        var r = canvas.AddComponent<ProvingGroundReadout>();
        r.car = car;
        r.label = text;
        return r;
    }

    public override void LateUpdate()
    {
        // Both fields are set after the component is added, so either may still be null.
        if (car is null || label is null) return;
        label.text = Format(car);
    }

    /// <summary>Two lines: speed and gear, then revs and nitrous, for <paramref name="c"/>.</summary>
    public static string Format(VehicleController c)
    {
        // Neutral or a change in progress wins over reverse. CurrentGear counts from zero, so 0
        // shows as "1".
        string gear = c.NGear || c.ChangingGear ? "N" : c.Direction < 0 ? "R" : (c.CurrentGear + 1).ToString(CultureInfo.InvariantCulture);
        // Padding holds the text steady: a speed of 87.4 becomes " 87". The invariant culture
        // keeps the output the same in any locale.
        return string.Create(CultureInfo.InvariantCulture, $"{c.Speed,3:0} km/h   gear {gear}\n{c.EngineRPM,4:0} rpm   NOS {c.NoS:0}");
    }
}

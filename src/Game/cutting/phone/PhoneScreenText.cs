using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// A short line of digits lying on a phone object's screen, drawn as lit segments ("12:34"). The
/// segments are made once and switched on and off, so a new time costs no mesh and no garbage.
/// The digits lie flat and read upright from behind the knife (their top points down the conveyor).
/// </summary>
public sealed class PhoneScreenText : Component
{
    public const int Cells = 5;

    // Segments a-g of each digit: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] Digits = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    private readonly MeshRenderer?[] segments = new MeshRenderer?[Cells * 7];
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Show();
        }
    }

    /// <summary>Whether segment <paramref name="segment"/> (0-6) of cell <paramref name="cell"/> is lit; the colon's two dots are cell 2's segments 0 and 3.</summary>
    public bool IsLit(int cell, int segment) => segments[cell * 7 + segment] is { } s && s.GameObject.ActiveSelf;

    /// <summary>
    /// Makes the segments under <paramref name="parent"/>: <paramref name="width"/> wide along x,
    /// centred on <paramref name="centre"/> (the screen's surface) and a hair above it.
    /// </summary>
    public static PhoneScreenText Build(GameObject parent, Vector3 centre, float width, Color colour)
    {
        var scene = parent.Scene;
        var go = scene.CreateObject("PhoneClock", parent.Transform);
        go.Transform.LocalPosition = centre + new Vector3(0f, 0.004f, 0f);
        var display = go.AddComponent<PhoneScreenText>();
        var material = new Material("Phone clock", "Lit");
        material.SetColor(Material.TintColorProperty, colour);

        float cell = width / 4.6f;             // four digits and a narrow colon cell
        float high = cell * 1.6f, bar = cell * 0.16f, len = cell * 0.62f;
        var across = MeshFactory.Box(new Vector3(len, 0.006f, bar), null, "Clock segment across");
        var along = MeshFactory.Box(new Vector3(bar, 0.006f, high * 0.5f - bar), null, "Clock segment along");
        var dot = MeshFactory.Box(new Vector3(bar * 1.2f, 0.006f, bar * 1.2f), null, "Clock dot");
        float x = -width * 0.5f;
        for (int c = 0; c < Cells; c++)
        {
            bool colon = c == 2;
            float w = colon ? cell * 0.6f : cell;
            float cx = x + w * 0.5f;
            x += w;
            if (colon)
            {
                display.segments[c * 7] = Segment(go, dot, material, new Vector3(cx, 0f, high * 0.2f));
                display.segments[c * 7 + 3] = Segment(go, dot, material, new Vector3(cx, 0f, -high * 0.2f));
                continue;
            }
            float h = high * 0.5f, hw = len * 0.5f + bar * 0.5f;
            display.segments[c * 7 + 0] = Segment(go, across, material, new Vector3(cx, 0f, h));
            display.segments[c * 7 + 1] = Segment(go, along, material, new Vector3(cx + hw, 0f, h * 0.5f));
            display.segments[c * 7 + 2] = Segment(go, along, material, new Vector3(cx + hw, 0f, -h * 0.5f));
            display.segments[c * 7 + 3] = Segment(go, across, material, new Vector3(cx, 0f, -h));
            display.segments[c * 7 + 4] = Segment(go, along, material, new Vector3(cx - hw, 0f, -h * 0.5f));
            display.segments[c * 7 + 5] = Segment(go, along, material, new Vector3(cx - hw, 0f, h * 0.5f));
            display.segments[c * 7 + 6] = Segment(go, across, material, new Vector3(cx, 0f, 0f));
        }
        display.Show();
        return display;
    }

    private static MeshRenderer Segment(GameObject parent, Mesh mesh, Material material, Vector3 at)
    {
        var go = parent.Scene.CreateObject("Segment", parent.Transform);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        go.SetActive(false);
        return renderer;
    }

    // Lights the cells from the text: digits in cells 0, 1, 3 and 4, the colon when the text has one.
    private void Show()
    {
        int digit = 0;
        bool colon = false;
        Span<int> values = stackalloc int[4];
        values.Fill(-1);
        foreach (char ch in text)
        {
            if (ch == ':') colon = true;
            else if (ch is >= '0' and <= '9' && digit < 4) values[digit++] = ch - '0';
        }
        for (int c = 0, d = 0; c < Cells; c++)
        {
            if (c == 2)
            {
                Light(c, 0, colon);
                Light(c, 3, colon);
                continue;
            }
            int v = values[d++];
            byte mask = v < 0 ? (byte)0 : Digits[v];
            for (int s = 0; s < 7; s++) Light(c, s, (mask & (1 << s)) != 0);
        }
    }

    private void Light(int cell, int segment, bool on)
    {
        var s = segments[cell * 7 + segment];
        if (s != null && s.GameObject.ActiveSelf != on) s.GameObject.SetActive(on);
    }
}

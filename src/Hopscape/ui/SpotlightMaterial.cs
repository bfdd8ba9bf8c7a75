using System.Numerics;

namespace Hopscape.UI;

/// <summary>The guide overlay's two parameters: "_Center" (the hole's centre in canvas units) and "_Slider" (its radius).</summary>
public sealed class SpotlightMaterial
{
    public Vector4 Center { get; private set; }
    public float Slider { get; private set; }

    public void SetVector(string name, Vector4 value)
    {
        if (name == "_Center") Center = value;
    }

    public void SetFloat(string name, float value)
    {
        if (name == "_Slider") Slider = value;
    }
}

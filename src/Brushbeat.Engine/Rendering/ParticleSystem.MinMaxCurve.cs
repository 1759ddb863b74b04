namespace Brushbeat.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>A value that is either constant or drawn uniformly between two constants for each particle.</summary>
    public readonly record struct MinMaxCurve(float constantMin, float constantMax)
    {
        public MinMaxCurve(float constant)
            : this(constant, constant)
        {
        }

        public float constant => constantMax;

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        internal float Evaluate(float random01) => constantMin + ((constantMax - constantMin) * random01);
    }

    /// <summary>A colour that is either constant or blended at random between two colours for each particle.</summary>
    public readonly record struct MinMaxGradient(Color colorMin, Color colorMax)
    {
        public MinMaxGradient(Color color)
            : this(color, color)
        {
        }

        public Color color => colorMax;

        public static implicit operator MinMaxGradient(Color color) => new(color);

        internal Color Evaluate(float random01) => Color.Lerp(colorMin, colorMax, random01);
    }

    /// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
    public readonly record struct Burst(float time, int count);
}

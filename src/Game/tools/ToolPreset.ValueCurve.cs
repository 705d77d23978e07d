using Engine.Maths;

public sealed partial class ToolPreset
{
    /// <summary>A value over the level: the curve's reading at level ÷ max level, times a factor.</summary>
    public readonly struct ValueCurve
    {
        /// <summary>A label for the designer; lookups go by the entry's position.</summary>
        public readonly ValueType valueType;

        /// <summary>Seconds per unit of the curve.</summary>
        public readonly float value;

        /// <summary>The shape over the normalised level 0..1.</summary>
        public readonly Curve curve;

        public ValueCurve(ValueType valueType, float value, Curve curve)
        {
            this.valueType = valueType;
            this.value = value;
            this.curve = curve;
        }

        public float GetValue(int toolLevel, int maxLevel) => curve.Evaluate((float)toolLevel / maxLevel) * value;
    }
}

namespace Engine.Maths;

/// <summary>A colour as four 0..255 channels, the form pixel buffers and the window want.</summary>
public readonly record struct RgbaBytes(byte R, byte G, byte B, byte A);

using Engine.Maths;

namespace Engine.Canvases;

/// <summary>
/// A piece of a label's text drawn in one style: its characters, its colour (alpha included), whether
/// it is raised and smaller (superscript), and the line it is on (0 first).
/// </summary>
public readonly record struct TextRun(string Text, Rgba Color, bool Superscript, int Line);

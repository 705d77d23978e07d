namespace Engine.Rendering;

/// <summary>What both kinds of gradient key share, so one routine can sort and search either.</summary>
internal interface IGradientKey
{
    float Time { get; }
}

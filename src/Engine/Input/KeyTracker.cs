namespace Engine.Input;

/// <summary>
/// The keys behind <see cref="InputState"/>: which are held as the events say, and, latched once a
/// frame, which went down, are held and went up. A key pressed and released between two frames
/// still reads as held for the frame that sees the press.
/// </summary>
internal sealed class KeyTracker
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] heldRaw = new bool[KeyCount];
    private readonly bool[] downPending = new bool[KeyCount];
    private readonly bool[] upPending = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];

    public bool IsHeld(Key key) => held[(int)key];

    public bool WentDown(Key key) => down[(int)key];

    public bool WentUp(Key key) => up[(int)key];

    public void Down(Key key)
    {
        if (!heldRaw[(int)key])
        {
            heldRaw[(int)key] = true;
            downPending[(int)key] = true;
        }
    }

    public void Up(Key key)
    {
        if (heldRaw[(int)key])
        {
            heldRaw[(int)key] = false;
            upPending[(int)key] = true;
        }
    }

    public void ReleaseAll()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            Up((Key)k);
        }
    }

    public void Latch()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            down[k] = downPending[k];
            up[k] = upPending[k];
            held[k] = heldRaw[k] || downPending[k];
            downPending[k] = false;
            upPending[k] = false;
        }
    }
}

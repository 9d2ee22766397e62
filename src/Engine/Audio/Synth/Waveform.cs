namespace Cellbrawl.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise, held for one cycle of the frequency (pitched, crunchy noise); 0 Hz is plain white noise.</summary>
    Noise,
}

public enum SweepCurve
{
    Linear,
    /// <summary>Equal musical steps per second: what the ear hears as an even glide.</summary>
    Exponential,
}

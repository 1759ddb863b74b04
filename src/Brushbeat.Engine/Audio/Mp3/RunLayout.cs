namespace Brushbeat.Engine;

/// <summary>
/// How a stream's frames are cut into decode runs: a lead of up to <see cref="Mp3Decoder.LeadRuns"/>
/// short runs, when one is asked for, then runs of the usual length.
/// </summary>
internal readonly struct RunLayout
{
    private readonly long mFrames;
    private readonly long mFramesPerRun;
    private readonly long mLeadFramesPerRun;
    private readonly long mLeadFrames;

    /// <param name="frames">MPEG frames to decode.</param>
    /// <param name="leadFramesPerRun">Frames per lead run; no lead when it is not shorter than <paramref name="framesPerRun"/>.</param>
    public RunLayout(int frames, int framesPerRun, int leadFramesPerRun)
    {
        mFrames = frames;
        mFramesPerRun = framesPerRun;
        mLeadFramesPerRun = leadFramesPerRun;
        mLeadFrames = leadFramesPerRun < framesPerRun ? Math.Min(frames, (long)Mp3Decoder.LeadRuns * leadFramesPerRun) : 0;
        LeadRuns = (int)((mLeadFrames + leadFramesPerRun - 1) / leadFramesPerRun);
        Runs = LeadRuns + (int)((frames - mLeadFrames + framesPerRun - 1) / framesPerRun);
    }

    public int Runs { get; }

    public int LeadRuns { get; }

    /// <summary>The first frame of <paramref name="run"/>, counted from the first decoded frame; all the frames for <see cref="Runs"/>.</summary>
    public int Start(int run) => (int)Math.Min(
        mFrames,
        run <= LeadRuns ? run * mLeadFramesPerRun : mLeadFrames + ((run - LeadRuns) * mFramesPerRun));
}

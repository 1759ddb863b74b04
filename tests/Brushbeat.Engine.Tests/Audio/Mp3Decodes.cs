using Brushbeat.Engine;

namespace Brushbeat.Engine.Tests.Audio;

/// <summary>A decode on several threads as a task that ends when its last thread reports the end.</summary>
internal static class Mp3Decodes
{
    public static Task Begin(byte[] bytes, Mp3Info info, PcmBuffer pcm, int framesPerRun, int workers, int leadWorkers)
    {
        var ended = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(() => Mp3Decoder.BeginDecodeInto(bytes, info, pcm, failure =>
        {
            if (failure == null)
            {
                ended.SetResult();
            }
            else
            {
                ended.SetException(failure);
            }
        }, framesPerRun, workers, leadWorkers));
        return ended.Task;
    }
}

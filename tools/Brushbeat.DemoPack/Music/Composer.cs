using Brushbeat.DemoPack.Charts;

namespace Brushbeat.DemoPack.Music;

/// <summary>Composes one song from its plan and the pack's seed: lead, chords, pad, bass, drums, then the chart's layers.</summary>
public static class Composer
{
    public static Composition Compose(SongPlan plan, ulong seed)
    {
        var form = new SongForm(plan);
        var scale = new Scale(plan.KeyRoot, plan.Scale);
        var harmony = new Harmony(plan, form);

        var lead = new InstrumentPart("Lead", 0, plan.LeadProgram, 100, 72, 40);
        var chords = new InstrumentPart("Chords", 1, plan.ChordProgram, 78, 48, 50);
        var pad = new InstrumentPart("Pad", 2, 48, 58, 80, 70);
        var bass = new InstrumentPart("Bass", 3, plan.BassProgram, 100, 64, 10);
        var drums = new InstrumentPart("Drums", 9, 0, 96, 64, 30);

        var melody = new MelodyWriter(plan, form, harmony, SeededRandom.For(seed, plan.Id + "/melody"));
        melody.Write(lead, scale);
        new ChordWriter(plan, form, harmony, scale, SeededRandom.For(seed, plan.Id + "/chords")).Write(chords, pad);
        new BassWriter(plan, form, harmony, scale, SeededRandom.For(seed, plan.Id + "/bass")).Write(bass);
        new DrumWriter(plan, form, SeededRandom.For(seed, plan.Id + "/drums")).Write(drums);

        InstrumentPart[] parts = [lead, chords, pad, bass, drums];
        var charts = new ChartBuilder(plan, form).Score(lead, chords, bass, drums);
        var easy = charts.Layer(ChartLayer.Easy);
        var advanced = charts.Layer(ChartLayer.Advanced);
        // A fast song runs out of onsets far enough apart before Advanced reaches its density: Normal then
        // lies halfway, so every layer stays busier than the one below.
        var normalTarget = Math.Min(plan.NotesPerSecond * ChartLayer.Normal.Density, (easy.Count + advanced.Count) / 2.0 / form.LengthSeconds);
        return new Composition(plan, form, parts, [easy, charts.Layer(ChartLayer.Normal, normalTarget), advanced]);
    }
}

/*
 * Checks the path from a sound recipe in JSON to finished samples: parsing, layer timing, tunes,
 * noise, filter, envelope and error messages. Render joins SoundRecipe.Parse and Synth.Render for
 * recipes written inline, while the shipped recipes are read from the content folder and also sent
 * through the WAV writer and back. Loudness is judged by Rms over a stretch of samples, so the
 * tests don't depend on single sample values. Most inline recipes use 8000 samples a second to
 * keep the sums simple.
 */
using System.Text.Json;
using Ruckus.ContentBuild;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Content;

public class SynthTests
{
    static float[] Render(string json) => Synth.Render(SoundRecipe.Parse(json, "test.json"), "test.json");

    /// <summary>
    /// Root of the mean square, a measure of average loudness. Dividing by at least 1 makes an
    /// empty span give 0 and not NaN.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    public static TheoryData<string> ShippedRecipes()
    {
        var data = new TheoryData<string>();
        // Only the file name becomes test data; the test joins it to the content folder again, so
        // test names stay the same on every machine.
        foreach (var file in ContentPaths.Recipes("sounds")) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRecipes))]
    public void EveryShippedRecipeRendersToItsLengthAtItsLevel(string file)
    {
        var path = Path.Combine(ContentPaths.ContentDir, "sounds", file);
        var recipe = SoundRecipe.Parse(File.ReadAllText(path), path);
        var samples = Synth.Render(recipe, path);

        // A duration set on the recipe wins; otherwise the sound lasts until its latest layer
        // ends. A notes layer lasts its beats * 60 / tempo * repeat, so 2 beats at tempo 120
        // played three times take 3 seconds.
        float expectedSeconds = recipe.duration ?? recipe.layers.Max(l => l.start + (l.kind == LayerKind.Notes
            ? Tune.Parse(l.notes, l.beats, path, "").Sum(n => n.Beats) * 60f / l.tempo * l.repeat
            : l.duration));
        Assert.Equal((int)MathF.Round(expectedSeconds * recipe.sampleRate), samples.Length);
        // The loudest sample must reach the recipe's volume. A single click could do that alone,
        // which is why the average level is checked as well.
        Assert.Equal(recipe.volume, samples.Max(MathF.Abs), 3);
        Assert.True(Rms(samples) > 0.02f, $"{file} is nearly silent");

        // What ships must read back as the same clip.
        var clip = AudioClip.FromWav(WavWriter.Mono16(samples, recipe.sampleRate), file);
        Assert.Equal(samples.Length, clip.samples);
        Assert.Equal(recipe.sampleRate, clip.frequency);
    }

    [Fact]
    public void LayersStartWhereTheySayAndTheMixEndsWithTheLastOne()
    {
        var s = Render("""
            { "sampleRate": 8000, "layers": [
                { "kind": "tone", "frequency": 440, "duration": 0.1 },
                { "kind": "tone", "wave": "square", "frequency": 300, "start": 0.2, "duration": 0.05 } ] }
            """);

        // The last layer ends at 0.2 + 0.05 = 0.25 seconds, which is 2000 samples.
        Assert.Equal(2000, s.Length);
        // The first tone fills samples 0 to 799 and the second 1600 to 1999. The windows stay
        // clear of those borders, where the sound fades, and the one in the gap must be exactly
        // silent.
        Assert.True(Rms(s.AsSpan(0, 700)) > 0.1f);
        Assert.Equal(0f, Rms(s.AsSpan(850, 700)));  // the gap between them
        Assert.True(Rms(s.AsSpan(1650, 300)) > 0.1f);
    }

    [Fact]
    public void NoteTunesLastTheirBeatsAndRepeat()
    {
        var s = Render("""{ "sampleRate": 8000, "layers": [ { "kind": "notes", "tempo": 120, "beats": 0.5, "repeat": 3, "notes": "C4 - E4:1" } ] }""");

        Assert.Equal(8000 * 3, s.Length); // (0.5 + 0.5 + 1) beats = 1 s, three times
        // A beat at tempo 120 is half a second, so half a beat is 2000 samples: C4 takes 0 to
        // 1999, the rest 2000 to 3999 and E4 4000 to 7999.
        Assert.Equal(0f, Rms(s.AsSpan(2100, 1800))); // the rest
        Assert.True(Rms(s.AsSpan(4200, 3000)) > 0.1f);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeedOnly()
    {
        string Noise(int seed) => $$"""{ "sampleRate": 8000, "layers": [ { "kind": "noise", "duration": 0.05, "seed": {{seed}} } ] }""";

        Assert.Equal(Render(Noise(4)), Render(Noise(4)));
        Assert.NotEqual(Render(Noise(4)), Render(Noise(5)));
    }

    [Fact]
    public void ALowpassTakesTheEdgeOffNoise()
    {
        // No attack or release, so fades don't affect the comparison; a cut of 0 gives the noise
        // to compare against.
        string Noise(int cut) => $$"""{ "sampleRate": 22050, "volume": 1, "layers": [ { "kind": "noise", "duration": 0.2, "lowpass": {{cut}}, "envelope": { "attack": 0, "release": 0 } } ] }""";
        // Mean step between neighbouring samples. High frequencies make it large, so a lowpass
        // must bring it down.
        static float Roughness(float[] s) => (float)Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));

        Assert.True(Roughness(Render(Noise(500))) < Roughness(Render(Noise(0))) / 4);
    }

    [Theory]
    [InlineData(0.00f, 0.0f)]
    [InlineData(0.05f, 0.5f)]    // half-way up the attack
    [InlineData(0.10f, 1.0f)]    // peak
    [InlineData(0.15f, 0.75f)]   // half-way down the decay to 0.5
    [InlineData(0.50f, 0.5f)]    // sustain
    [InlineData(0.90f, 0.25f)]   // half-way through the release
    [InlineData(1.00f, 0.0f)]
    public void EnvelopeRisesDecaysHoldsAndReleasesByTheEnd(float t, float level)
    {
        // For a sound of 1 second the release starts at 1 - 0.2 = 0.8, so at 0.9 half of the
        // sustain level is left: 0.25.
        var envelope = new Envelope { attack = 0.1f, decay = 0.1f, sustain = 0.5f, release = 0.2f };
        Assert.Equal(level, envelope.Level(t, 1f), 4);
    }

    /// <summary>
    /// The misspelt "frequncy" is deliberate: an unknown property must be refused by name, not
    /// ignored. The last row lacks its closing brace, so it fails as JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [] }""", "at least one layer")]
    [InlineData("""{ "layers": [ { "kind": "buzz" } ] }""", "not a sound recipe")]
    [InlineData("""{ "layers": [ { "kind": "tone", "frequency": 440, "duration": 0 } ] }""", "duration")]
    [InlineData("""{ "layers": [ { "kind": "tone", "frequncy": 440 } ] }""", "frequncy")]
    [InlineData("""{ "sampleRate": 100, "layers": [ { "kind": "tone" } ] }""", "sampleRate")]
    [InlineData("""{ "layers": [ { "kind": "tone", "frequency": 20000 } ] }""", "frequency")]
    [InlineData("""{ "layers": [ { "kind": "notes", "notes": "H4" } ] }""", "'H4' is not a note")]
    [InlineData("""{ "layers": [ { "kind": "tone", "volume": 0 } ] }""", "silence")]
    [InlineData("""{ "layers": [ { "kind": "tone", "envelope": { "sustain": 2 } } ] }""", "sustain")]
    [InlineData("""{ "layers": [ { "kind": "tone" } ] """, "not a sound recipe")]
    public void BadRecipesFailTheBuildNamingTheFileAndTheFault(string json, string fault)
    {
        // Rendering is included because the test doesn't care which of the two stages finds the
        // fault, only that it surfaces as a ContentError.
        var error = Assert.Throws<ContentError>(() => Render(json));
        Assert.Contains(fault, error.Message);
        Assert.StartsWith("test.json: error", error.ToBuildMessage());
    }
}

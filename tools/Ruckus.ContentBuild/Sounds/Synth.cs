namespace Ruckus.ContentBuild;

/// <summary>Renders a <see cref="SoundRecipe"/> to mono samples in [-1, 1].</summary>
public static class Synth
{
    public static float[] Render(SoundRecipe recipe, string file)
    {
        int rate = recipe.sampleRate;
        float length = recipe.duration ?? recipe.layers.Max(l => l.start + LayerLength(l, file));
        if (!(length > 0 && length <= SoundRecipe.MaxSeconds))
            throw new ContentError(file, $"the sound would last {length:0.###} s; it must lie in (0, {SoundRecipe.MaxSeconds}]");
        var mix = new float[Math.Max(1, (int)MathF.Round(length * rate))];
        var buffer = new float[mix.Length];
        for (int i = 0; i < recipe.layers.Count; i++)
        {
            var layer = recipe.layers[i];
            Array.Clear(buffer);
            int first = (int)MathF.Round(layer.start * rate);
            if (first >= mix.Length) continue;
            var target = buffer.AsSpan(first);
            switch (layer.kind)
            {
                case LayerKind.Tone: RenderTone(target, layer, layer.frequency, layer.toFrequency, layer.duration, rate); break;
                case LayerKind.Noise: RenderNoise(target, layer, rate); break;
                case LayerKind.Notes: RenderNotes(target, layer, rate, file, i); break;
            }
            Filter(target, layer, rate);
            for (int s = 0; s < mix.Length; s++) mix[s] += buffer[s] * layer.volume;
        }

        float peak = 0f;
        foreach (float v in mix) peak = Math.Max(peak, Math.Abs(v));
        if (peak < 1e-4f) throw new ContentError(file, "the recipe renders silence");
        float gain = recipe.volume / peak;
        for (int s = 0; s < mix.Length; s++) mix[s] *= gain;
        return mix;
    }

    static float LayerLength(SoundLayer layer, string file) => layer.kind == LayerKind.Notes
        ? Tune.Parse(layer.notes, layer.beats, file, "layer").Sum(n => n.Beats) * 60f / layer.tempo * layer.repeat
        : layer.duration;

    static void RenderTone(Span<float> target, SoundLayer layer, float from, float? to, float seconds, int rate)
    {
        int n = Math.Min(target.Length, (int)MathF.Round(seconds * rate));
        double phase = 0;
        for (int s = 0; s < n; s++)
        {
            float t = s / (float)rate;
            float u = t / seconds;
            float f = to is not { } end ? from
                : layer.sweep == Sweep.Linear ? from + (end - from) * u
                : from * MathF.Pow(end / from, u);
            target[s] = Oscillator(layer.wave, (float)phase, layer.duty) * layer.envelope.Level(t, seconds);
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
    }

    static float Oscillator(Wave wave, float phase, float duty) => wave switch
    {
        Wave.Sine => MathF.Sin(phase * MathF.Tau),
        Wave.Square => phase < duty ? 1f : -1f,
        Wave.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => 2f * phase - 1f,
    };

    static void RenderNoise(Span<float> target, SoundLayer layer, int rate)
    {
        int n = Math.Min(target.Length, (int)MathF.Round(layer.duration * rate));
        // Our own generator, so a recipe renders the same bytes on every machine and runtime.
        uint state = (uint)layer.seed * 2654435761u | 1u;
        float value = 0f, held = 1f;
        float step = layer.hold > 0 ? layer.hold / rate : 1f;
        for (int s = 0; s < n; s++)
        {
            held += step;
            if (held >= 1f)
            {
                held -= MathF.Floor(held);
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                value = state / (float)uint.MaxValue * 2f - 1f;
            }
            target[s] = value * layer.envelope.Level(s / (float)rate, layer.duration);
        }
    }

    static void RenderNotes(Span<float> target, SoundLayer layer, int rate, string file, int index)
    {
        var tune = Tune.Parse(layer.notes, layer.beats, file, $"layer {index}");
        float beatSeconds = 60f / layer.tempo;
        int at = 0;
        float time = 0f;
        for (int r = 0; r < layer.repeat; r++)
        {
            foreach (var note in tune)
            {
                float seconds = note.Beats * beatSeconds;
                // Start each note on the sample nearest its exact time so long tunes do not drift.
                at = (int)MathF.Round(time * rate);
                time += seconds;
                if (at >= target.Length) return;
                if (note.Frequency > 0)
                {
                    if (note.Frequency >= rate / 2f) throw new ContentError(file, $"layer {index}: a note lies above half the sample rate");
                    RenderTone(target[at..], layer, note.Frequency, null, seconds, rate);
                }
            }
        }
    }

    static void Filter(Span<float> samples, SoundLayer layer, int rate)
    {
        if (layer.lowpass > 0)
        {
            float a = 1f - MathF.Exp(-MathF.Tau * layer.lowpass / rate);
            float y = 0f;
            for (int s = 0; s < samples.Length; s++) samples[s] = y += a * (samples[s] - y);
        }
        if (layer.highpass > 0)
        {
            float a = 1f - MathF.Exp(-MathF.Tau * layer.highpass / rate);
            float low = 0f;
            for (int s = 0; s < samples.Length; s++)
            {
                low += a * (samples[s] - low);
                samples[s] -= low;
            }
        }
    }
}

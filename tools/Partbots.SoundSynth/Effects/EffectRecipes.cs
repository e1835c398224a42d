using Partbots.SoundSynth.Dsp;
using static Partbots.SoundSynth.Effects.Layers;

namespace Partbots.SoundSynth.Effects;

/// <summary>
/// Every sound effect of the game, each drawn from oscillators, noise, envelopes and filters. They share a
/// bright, bouncy, toy-like character: pitched thumps rather than realistic impacts, chimes in C major for
/// rewards, cartoon sweeps for stretches and springs.
/// </summary>
public static class EffectRecipes
{
    // ---- Interface -------------------------------------------------------------------------------------

    /// <summary>A button press: a crisp, very short tick with a little pitched body.</summary>
    public static void ClickUi(Sketch s)
    {
        Click(s, 0, 2400, 0.8);
        Tone(s, 0, 0.05, Wave.Triangle, _ => 1200, t => Env.Exp(t, 0.008), 0.5);
    }

    /// <summary>A notice panel pops open: a rising bubbly sweep with a sparkle on top.</summary>
    public static void UiScale(Sketch s)
    {
        Tone(s, 0, 0.42, Wave.Sine, t => Env.Sweep(t, 0.18, 380, 980), t => Env.AttackDecay(t, 0.01, 0.09), 0.8);
        Tone(s, 0, 0.42, Wave.Sine, t => Env.Sweep(t, 0.18, 760, 1960), t => Env.AttackDecay(t, 0.01, 0.05), 0.25);
        Chime(s, 0.12, 1568, 0.06, 0.25);
    }

    /// <summary>A notice panel shrinks away: the same bubble falling.</summary>
    public static void UiScaleDisappear(Sketch s)
    {
        Tone(s, 0, 0.34, Wave.Sine, t => Env.Sweep(t, 0.16, 900, 330), t => Env.AttackDecay(t, 0.005, 0.07), 0.8);
        Tone(s, 0, 0.34, Wave.Sine, t => Env.Sweep(t, 0.16, 1800, 660), t => Env.AttackDecay(t, 0.005, 0.04), 0.2);
    }

    /// <summary>The loading curtain: a soft whoosh that rises and settles, with a two-note chime as it opens.</summary>
    public static void SceneLoad(Sketch s)
    {
        Noise(s, 0, 0.75, Band.Mid, 300, 3500, 1.2, t => Math.Sin(Math.PI * Math.Min(1, t / 0.75)), 0.9);
        Chime(s, 0.3, 784, 0.18, 0.35);
        Chime(s, 0.42, 1175, 0.2, 0.3);
    }

    /// <summary>Choosing a part: a coin-like two-note chime (B5 then E6).</summary>
    public static void Select(Sketch s)
    {
        Tone(s, 0, 0.07, Wave.Square, _ => 988, t => Env.Exp(t, 0.05), 0.3, lowPass: 5000);
        Tone(s, 0.06, 0.36, Wave.Square, _ => 1319, t => Env.AttackDecay(t, 0.002, 0.1), 0.3, lowPass: 5000);
        Chime(s, 0.06, 2637, 0.08, 0.25);
    }

    /// <summary>The part belt sliding by one item: a short airy swish.</summary>
    public static void Slide(Sketch s)
    {
        Noise(s, 0, 0.14, Band.Mid, 900, 4200, 1.5, t => Math.Sin(Math.PI * t / 0.14), 0.9);
        Tone(s, 0, 0.1, Wave.Sine, t => Env.Sweep(t, 0.1, 500, 800), t => Env.Exp(t, 0.03), 0.15);
    }

    /// <summary>A won race: a rising C-major arpeggio into a held brass chord with sparkles.</summary>
    public static void Win(Sketch s)
    {
        double[] run = { 523.25, 659.25, 783.99, 1046.5 };
        for (int i = 0; i < run.Length; i++) Brass(s, i * 0.11, 0.1, run[i], 0.35);
        foreach (var f in new[] { 523.25, 659.25, 783.99, 1046.5 }) Brass(s, 0.46, 0.75, f, 0.22, vibrato: 0.006);
        for (int i = 0; i < 6; i++) Chime(s, 0.48 + i * 0.09, 2093 * (1 + 0.125 * (i % 3)), 0.08, 0.12);
        Thump(s, 0.46, 180, 70, 0.08, 0.4);
        AddRoom(s, 0.25);
    }

    /// <summary>A lost race: a falling "wah-wah" line on a muted horn, the last note sagging.</summary>
    public static void Lose(Sketch s)
    {
        double[] fall = { 392.0, 369.99, 349.23 };
        for (int i = 0; i < fall.Length; i++) Horn(s, i * 0.28, 0.24, _ => fall[i]);
        Horn(s, 0.84, 0.6, t => 329.63 * (1 - 0.06 * Math.Min(1, t / 0.6)) * (1 + 0.012 * Math.Sin(2 * Math.PI * 6 * t)));
        AddRoom(s, 0.2);
    }

    // ---- Hits and damage ---------------------------------------------------------------------------------

    /// <summary>A robot takes damage: a low crunchy blow with a falling buzz.</summary>
    public static void Damage(Sketch s)
    {
        Thump(s, 0, 300, 95, 0.06, 0.8);
        Thump(s, 0, 130, 60, 0.05, 0.35);
        Tone(s, 0, 0.22, Wave.Square, t => Env.Sweep(t, 0.2, 420, 140), t => Env.Exp(t, 0.06), 0.4, lowPass: 2200);
        Noise(s, 0, 0.18, Band.Low, 5000, 800, 0.8, t => Env.Exp(t, 0.035), 0.8);
        Drive(s, 2.2);
    }

    /// <summary>A punch or a tool landing: a snappy thump with a noisy smack.</summary>
    public static void Hit(Sketch s)
    {
        Thump(s, 0, 330, 120, 0.045, 0.9);
        Thump(s, 0, 140, 65, 0.04, 0.35);
        Noise(s, 0, 0.14, Band.Mid, 2200, 1000, 0.9, t => Env.Exp(t, 0.02), 1.2);
        Click(s, 0, 1800, 0.4);
    }

    /// <summary>A wooden block knocked loose: hollow wooden knocks and a crack.</summary>
    public static void HitBlock(Sketch s)
    {
        foreach (var (at, f) in new[] { (0.0, 620.0), (0.09, 540.0), (0.16, 700.0) })
        {
            double level = at == 0 ? 1 : 0.45;
            Noise(s, at, 0.12, Band.Mid, f, f, 14, t => Env.Exp(t, 0.025), 2.2 * level);
            Tone(s, at, 0.1, Wave.Sine, _ => f * 1.58, t => Env.Exp(t, 0.02), 0.3 * level);
        }
        Noise(s, 0, 0.03, Band.High, 3000, 3000, 0.7, t => Env.Exp(t, 0.004), 0.7);
        Thump(s, 0, 160, 80, 0.05, 0.5);
    }

    /// <summary>A wall smashed: a heavy thud and crumbling bricks scattering.</summary>
    public static void HitWall(Sketch s)
    {
        Thump(s, 0, 200, 70, 0.1, 0.9);
        Thump(s, 0, 110, 45, 0.08, 0.35);
        Noise(s, 0, 0.6, Band.Low, 3000, 400, 0.8, t => Env.Exp(t, 0.09), 1.0);
        for (int i = 0; i < 14; i++)
        {
            double at = 0.05 + s.Rng.Range(0, 0.4) * s.Rng.Range(0.3, 1);
            double f = s.Rng.Range(500, 1400);
            Noise(s, at, 0.06, Band.Mid, f, f * 0.8, 6, t => Env.Exp(t, 0.012), 0.9 * (1 - at));
        }
    }

    /// <summary>A part falls off the robot: a metallic clank and rattles as the pieces bounce.</summary>
    public static void Broken(Sketch s)
    {
        Metal(s, 0, 410, 0.18, 0.8);
        Thump(s, 0, 150, 70, 0.06, 0.6);
        foreach (var (at, f, g) in new[] { (0.18, 620.0, 0.45), (0.3, 540.0, 0.3), (0.39, 700.0, 0.2), (0.46, 590.0, 0.12) })
            Metal(s, at, f, 0.06, g);
    }

    /// <summary>A stake is cut: a sharp wooden snap with a short creak.</summary>
    public static void StakeBroken(Sketch s)
    {
        Noise(s, 0, 0.05, Band.High, 2500, 2500, 0.8, t => Env.Exp(t, 0.006), 1.2);
        Noise(s, 0.005, 0.1, Band.Mid, 900, 900, 10, t => Env.Exp(t, 0.03), 2.0);
        Tone(s, 0.04, 0.3, Wave.Saw, t => Env.Sweep(t, 0.3, 260, 150), t => Env.AttackDecay(t, 0.03, 0.08) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 38 * t)), 0.25, lowPass: 1400);
        Thump(s, 0.02, 130, 70, 0.06, 0.5);
    }

    /// <summary>A bomb goes off: a deep boom and a long rumbling noise tail.</summary>
    public static void Explosion(Sketch s)
    {
        Thump(s, 0, 150, 48, 0.22, 0.75);
        Noise(s, 0, 1.6, Band.Low, 5000, 180, 0.7, t => Env.AttackDecay(t, 0.005, 0.3), 1.3);
        Noise(s, 0, 0.9, Band.Mid, 900, 300, 0.8, t => Env.AttackDecay(t, 0.004, 0.15), 1.4);
        Noise(s, 0, 0.25, Band.High, 2000, 2000, 0.7, t => Env.Exp(t, 0.04), 0.5);
        for (int i = 0; i < 10; i++)
        {
            double at = 0.1 + s.Rng.Range(0, 0.7);
            Noise(s, at, 0.05, Band.Mid, 1200, 600, 3, t => Env.Exp(t, 0.01), 0.3 * (1 - at));
        }
        Drive(s, 1.6);
    }

    // ---- Weapons -----------------------------------------------------------------------------------------

    /// <summary>The gun fires: a quick laser "pew".</summary>
    public static void Shoot(Sketch s)
    {
        Tone(s, 0, 0.16, Wave.Square, t => Env.Sweep(t, 0.14, 1500, 280), t => Env.Exp(t, 0.05), 0.5, lowPass: 6000);
        Tone(s, 0, 0.16, Wave.Sine, t => Env.Sweep(t, 0.14, 3000, 560), t => Env.Exp(t, 0.03), 0.25);
        Click(s, 0, 3000, 0.3);
    }

    /// <summary>The cannon fires: a round boom with a puff of smoke.</summary>
    public static void ShootCannon(Sketch s)
    {
        Thump(s, 0, 230, 75, 0.1, 0.9);
        Thump(s, 0, 110, 50, 0.09, 0.3);
        Noise(s, 0, 0.6, Band.Low, 3500, 300, 0.8, t => Env.AttackDecay(t, 0.003, 0.08), 1.1);
        Tone(s, 0.01, 0.12, Wave.Square, t => Env.Sweep(t, 0.12, 400, 120), t => Env.Exp(t, 0.03), 0.2, lowPass: 1500);
        Drive(s, 1.4);
    }

    /// <summary>The guitar part: a cheerful rock power chord strummed on a crunchy amp.</summary>
    public static void Guitar(Sketch s)
    {
        double[] strings = { 82.41, 123.47, 164.81, 207.65, 246.94, 329.63 }; // an open E major
        for (int i = 0; i < strings.Length; i++)
            s.Add(PluckedString.Pluck(strings[i], 1.5, s.Rate, s.Rng, brightness: 0.7, sustain: 0.998), i * 0.012, 0.3);
        for (int i = 0; i < s.Length; i++)
        {
            double t = s.Seconds(i);
            s.Samples[i] = (float)(Layers.Drive(s.Samples[i], 3.0) * Env.Lines(t, (0, 1), (1.0, 0.8), (1.5, 0)));
        }
        var tone = new Svf();
        for (int i = 0; i < s.Length; i++) s.Samples[i] = (float)tone.LowPass(s.Samples[i], 3800, 0.8, s.Rate);
        AddRoom(s, 0.15);
    }

    // ---- Tools and parts ---------------------------------------------------------------------------------

    /// <summary>The drill: a motor whirring up, grinding at speed with a gritty rattle, and spinning down.</summary>
    public static void Drill(Sketch s)
    {
        double length = s.Length / (double)s.Rate;
        Func<double, double> speed = t => Env.Lines(t, (0, 0.4), (0.2, 1), (length - 0.25, 1), (length, 0.5));
        var motor = new Phasor();
        var grit = new Svf();
        var body = new Svf();
        s.Draw(0, length, t =>
        {
            double f = 190 * speed(t) * (1 + 0.02 * Math.Sin(2 * Math.PI * 9 * t));
            double whirr = Osc.Saw(motor.Next(f, s.Rate), motor.Step);
            whirr = body.BandPass(whirr, 900 * speed(t), 1.5, s.Rate);
            double rattle = 0.55 + 0.45 * Math.Sin(2 * Math.PI * f / 4 * t);
            double grind = grit.BandPass(s.Rng.Bipolar(), 2600 * speed(t), 2.0, s.Rate) * rattle;
            double level = Env.Lines(t, (0, 0), (0.05, 1), (length - 0.15, 1), (length, 0));
            return level * (0.8 * whirr + 0.9 * grind);
        });
        Drive(s, 2.0);
    }

    /// <summary>The saw: a high buzzing blade that bites in with a wavering "zzzz".</summary>
    public static void Saw(Sketch s)
    {
        double length = s.Length / (double)s.Rate;
        var blade = new Phasor();
        var teeth = new Phasor();
        var bite = new Svf();
        s.Draw(0, length, t =>
        {
            double f = Env.Lines(t, (0, 220), (0.15, 360), (length, 340)) * (1 + 0.03 * Math.Sin(2 * Math.PI * 7 * t));
            double buzz = Osc.Saw(blade.Next(f, s.Rate), blade.Step);
            double tooth = 0.6 + 0.4 * Osc.Square(teeth.Next(f / 8, s.Rate), teeth.Step);
            double chips = bite.HighPass(s.Rng.Bipolar(), 4000, 0.7, s.Rate) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 23 * t));
            double level = Env.Lines(t, (0, 0), (0.04, 1), (length - 0.12, 0.9), (length, 0));
            return level * (0.6 * buzz * tooth + 0.35 * chips);
        });
        Drive(s, 1.8);
    }

    /// <summary>The excavator arm: a chugging hydraulic engine, a hiss of pressure and a bucket clunk.</summary>
    public static void Excavator(Sketch s)
    {
        double length = s.Length / (double)s.Rate;
        var engine = new Phasor();
        var tone = new Svf();
        var thin = new Svf();
        s.Draw(0, length, t =>
        {
            double chug = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 14 * t);
            double v = tone.LowPass(Osc.Saw(engine.Next(72 + 6 * Math.Sin(2 * Math.PI * 0.8 * t), s.Rate), engine.Step), 1100, 1.4, s.Rate);
            v = thin.HighPass(v, 140, 0.707, s.Rate);
            return v * chug * Env.Lines(t, (0, 0), (0.05, 1), (length - 0.1, 1), (length, 0));
        });
        Noise(s, 0.1, 0.55, Band.Mid, 3000, 4500, 1.5, t => Math.Sin(Math.PI * t / 0.55), 0.15);
        Metal(s, 0.68, 300, 0.1, 0.7);
        Thump(s, 0.68, 120, 60, 0.08, 0.7);
    }

    /// <summary>The claw: a servo whine as it reaches out, ending in a clack as it grips.</summary>
    public static void Claw(Sketch s)
    {
        Tone(s, 0, 0.34, Wave.Saw, t => Env.Sweep(t, 0.34, 240, 420) * (1 + 0.01 * Math.Sin(2 * Math.PI * 30 * t)),
            t => Env.Lines(t, (0, 0), (0.03, 1), (0.3, 0.8), (0.34, 0)), 0.35, lowPass: 1800);
        Click(s, 0.34, 1600, 0.9);
        Metal(s, 0.34, 520, 0.06, 0.6);
        Click(s, 0.4, 1300, 0.5);
    }

    /// <summary>A grabbing machine focusing on its target: a ratchet of clicks speeding up, over a servo.</summary>
    public static void Mechanical(Sketch s)
    {
        double at = 0;
        for (int i = 0; i < 7; i++)
        {
            Click(s, at, 1500 + 100 * (i % 2), 0.7);
            at += 0.05 * Math.Pow(0.86, i);
        }
        Tone(s, 0, 0.34, Wave.Square, t => Env.Sweep(t, 0.34, 300, 500), t => Env.Lines(t, (0, 0), (0.03, 0.5), (0.3, 0.4), (0.34, 0)), 0.2, lowPass: 1200);
        Metal(s, at, 640, 0.05, 0.4);
    }

    /// <summary>A part mounted on the robot: a solid clunk, a click into place and a happy rising ping.</summary>
    public static void PutUp(Sketch s)
    {
        Thump(s, 0, 200, 80, 0.06, 0.8);
        Click(s, 0.015, 2000, 0.6);
        Chime(s, 0.08, 1046.5, 0.09, 0.35);
        Chime(s, 0.16, 1568, 0.14, 0.35);
        AddRoom(s, 0.15);
    }

    /// <summary>Roller skates kicking off: a rolling rumble and a springy rising "boing" as the robot jumps.</summary>
    public static void Roller(Sketch s)
    {
        Noise(s, 0, 0.45, Band.Low, 500, 900, 1.0, t => (0.6 + 0.4 * Math.Sin(2 * Math.PI * Env.Sweep(t, 0.45, 12, 40) * t)) * Env.Lines(t, (0, 0), (0.05, 1), (0.45, 0)), 1.0);
        Tone(s, 0.2, 0.5, Wave.Triangle, t => Env.Sweep(t, 0.4, 180, 720) * (1 + 0.04 * Math.Sin(2 * Math.PI * 16 * t)),
            t => Env.AttackDecay(t, 0.01, 0.16), 0.6);
    }

    /// <summary>Spring legs stretching: a cartoon "boiing" climbing with wobble.</summary>
    public static void Stretch(Sketch s)
    {
        Tone(s, 0, 0.42, Wave.Triangle, t => Env.Sweep(t, 0.38, 160, 760) * (1 + 0.06 * Math.Sin(2 * Math.PI * 18 * t)),
            t => Env.Lines(t, (0, 0), (0.02, 1), (0.34, 0.7), (0.42, 0)), 0.8);
        Tone(s, 0, 0.42, Wave.Sine, t => Env.Sweep(t, 0.38, 320, 1520), t => Env.Lines(t, (0, 0), (0.02, 0.3), (0.42, 0)), 0.3);
    }

    /// <summary>Spring legs snapping back: a fast falling twang and a pop.</summary>
    public static void StretchEnd(Sketch s)
    {
        Tone(s, 0, 0.35, Wave.Triangle, t => Env.Sweep(t, 0.18, 760, 170) * (1 + 0.05 * Math.Sin(2 * Math.PI * 24 * t)),
            t => Env.AttackDecay(t, 0.005, 0.08), 0.8);
        Thump(s, 0.16, 240, 90, 0.05, 0.6);
        Click(s, 0.16, 1200, 0.4);
    }

    // ---- Elements -----------------------------------------------------------------------------------------

    /// <summary>The fire part: a whoosh of flame that swells, with crackling pops.</summary>
    public static void Fire(Sketch s)
    {
        double length = s.Length / (double)s.Rate;
        Noise(s, 0, length, Band.Low, 700, 1400, 0.9, t => Env.Lines(t, (0, 0), (0.15, 1), (length - 0.3, 0.8), (length, 0)) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 7 * t)), 1.0);
        Noise(s, 0, length, Band.Mid, 2500, 2500, 0.8, t => Env.Lines(t, (0, 0), (0.1, 0.3), (length, 0)), 0.4);
        for (int i = 0; i < 22; i++)
        {
            double at = s.Rng.Range(0.05, length - 0.1);
            Noise(s, at, 0.02, Band.High, 2000, 2000, 0.7, t => Env.Exp(t, 0.003), s.Rng.Range(0.25, 0.6));
        }
    }

    /// <summary>The water part: a steady shower hiss with droplets pattering.</summary>
    public static void Shower(Sketch s)
    {
        double length = s.Length / (double)s.Rate;
        Func<double, double> level = t => Env.Lines(t, (0, 0), (0.12, 1), (length - 0.25, 1), (length, 0));
        Noise(s, 0, length, Band.High, 3500, 3500, 0.6, t => level(t) * (0.85 + 0.15 * Math.Sin(2 * Math.PI * 3 * t)), 0.8);
        Noise(s, 0, length, Band.Mid, 6000, 6000, 0.8, level, 0.4);
        for (int i = 0; i < 60; i++)
        {
            double at = s.Rng.Range(0.05, length - 0.1);
            double f = s.Rng.Range(1800, 4200);
            Tone(s, at, 0.02, Wave.Sine, t => f * (1 + 8 * t), t => Env.Exp(t, 0.004), 0.12 * level(at));
        }
    }

    /// <summary>The blower part: a motor whining up to speed under a warm rush of air.</summary>
    public static void Hairdryer(Sketch s)
    {
        double length = s.Length / (double)s.Rate;
        Func<double, double> spin = t => Env.Lines(t, (0, 0.45), (0.3, 1), (length, 1));
        Func<double, double> level = t => Env.Lines(t, (0, 0), (0.1, 1), (length - 0.2, 1), (length, 0));
        Tone(s, 0, length, Wave.Saw, t => 190 * spin(t), level, 0.35, lowPass: 1200);
        Tone(s, 0, length, Wave.Sine, t => 1140 * spin(t), t => level(t) * 0.7, 0.18);
        Tone(s, 0, length, Wave.Sine, t => 2280 * spin(t), t => level(t) * 0.5, 0.08);
        Noise(s, 0, length, Band.Low, 2400, 2400, 0.7, t => level(t) * spin(t), 0.6);
    }

    /// <summary>The jet pack: a pop of ignition, then a deep roar and a hiss of thrust climbing together.</summary>
    public static void Jet(Sketch s)
    {
        double length = s.Length / (double)s.Rate;
        Func<double, double> level = t => Env.Lines(t, (0, 0), (0.06, 1), (length - 0.3, 0.85), (length, 0));
        Thump(s, 0, 220, 60, 0.06, 0.7);
        Noise(s, 0, length, Band.Low, 250, 900, 0.8, level, 1.6);
        Noise(s, 0, length, Band.Mid, 1200, 3500, 2.5, t => level(t) * 0.8, 0.7);
        Noise(s, 0, length, Band.High, 6000, 6000, 0.7, t => level(t) * Env.Lines(t, (0, 0.2), (length, 0.6)), 0.25);
        Tone(s, 0, length, Wave.Saw, t => Env.Sweep(t, length, 80, 150), t => level(t) * 0.3, 1.0, lowPass: 500);
    }

    // ---- Shared pieces ---------------------------------------------------------------------------------

    /// <summary>A bright metal clank: inharmonic partials with their own decays.</summary>
    private static void Metal(Sketch s, double start, double f, double decay, double gain)
    {
        double[] ratios = { 1, 2.32, 3.86, 5.17, 6.93 };
        for (int k = 0; k < ratios.Length; k++)
            Tone(s, start, decay * 6, Wave.Sine, _ => f * ratios[k], t => Env.AttackDecay(t, 0.0005, decay / (1 + 0.4 * k)), gain * 0.35 / (1 + 0.3 * k));
    }

    /// <summary>A muted horn for the sad trombone: a saw through a filter that opens and closes like a plunger.</summary>
    private static void Horn(Sketch s, double start, double seconds, Func<double, double> frequency)
    {
        var phase = new Phasor();
        var filter = new Svf();
        s.Draw(start, seconds + 0.1, t =>
        {
            double f = frequency(Math.Min(t, seconds));
            double v = Osc.Saw(phase.Next(f, s.Rate), phase.Step);
            double wah = 0.5 - 0.5 * Math.Cos(2 * Math.PI * Math.Min(t, seconds) / seconds);
            double env = Env.Adsr(t, 0.03, 0.1, 0.8, 0.08, seconds);
            return 0.5 * filter.LowPass(v, 400 + 1400 * wah, 2.0, s.Rate) * env;
        });
    }

    private static void Drive(Sketch s, double amount)
    {
        float peak = s.Samples.Max(Math.Abs);
        if (peak == 0) return;
        for (int i = 0; i < s.Length; i++) s.Samples[i] = (float)Layers.Drive(s.Samples[i] / peak, amount);
    }

    /// <summary>Adds the shared room at <paramref name="wet"/> level (its tail is cut at the sketch's end and faded by mastering).</summary>
    private static void AddRoom(Sketch s, double wet)
    {
        var room = new Reverb(s.Rate, 0.78, 0.35);
        for (int i = 0; i < s.Length; i++) s.Samples[i] += (float)(wet * room.Process(s.Samples[i]));
    }
}

"""The fourteen sound effects, each a function returning finished samples."""
import math

from synth import (BELL, BRASS, MARIMBA, RATE, SOFT_SQUARE, TAU, bandpass, finish, highpass,
                   lowpass, midi, mix, n_of, noise, rng, silence, sweep, tone)


def button():
    """A short soft click: a falling blip over a tiny tick."""
    out = silence(0.08)
    mix(out, sweep(1400.0, 900.0, 0.07, SOFT_SQUARE, attack=0.001, tau=0.015))
    mix(out, highpass(noise(0.006, tau=0.002), 3000.0), 0.0, 0.5)
    return finish(out, 0.5, fade=0.002)


def win():
    """A bright brass fanfare: a rising triplet, a held note, then a full chord."""
    out = silence(1.9)
    for i, note in enumerate((67, 72, 76)):
        mix(out, lowpass(tone(midi(note), 0.16, BRASS, attack=0.015, tau=0.2), 3500.0), i * 0.12, 0.6)
    mix(out, lowpass(tone(midi(79), 0.36, BRASS, attack=0.015, tau=0.5), 3500.0), 0.36, 0.6)
    mix(out, lowpass(tone(midi(76), 0.14, BRASS, attack=0.01, tau=0.2), 3500.0), 0.72, 0.6)
    for note in (72, 76, 79, 84):
        mix(out, lowpass(tone(midi(note), 1.0, BRASS, attack=0.02, tau=0.45, vibrato=0.004), 3000.0), 0.86, 0.4)
    mix(out, tone(midi(96), 0.9, BELL, tau=0.25), 0.86, 0.15)
    return finish(out, 0.8)


def lose():
    """A sad sliding trombone: four falling notes, the last one wobbling away."""
    out = silence(1.45)
    for i, note in enumerate((67, 66, 65)):
        mix(out, lowpass(tone(midi(note), 0.26, BRASS, attack=0.02, tau=0.4), 1400.0), i * 0.24, 0.7)
    mix(out, lowpass(tone(midi(64), 0.7, BRASS, attack=0.02, tau=0.35, vibrato=0.02, vib_rate=6.0), 1200.0),
        0.72, 0.7)
    return finish(out, 0.75)


def new_skin():
    """A magical rising arpeggio ending on a shimmering chord."""
    out = silence(1.2)
    for i, note in enumerate((72, 74, 76, 79, 81, 84, 86, 88)):
        mix(out, tone(midi(note), 0.35, MARIMBA, tau=0.12), i * 0.055, 0.45)
    for note in (84, 88, 91):
        mix(out, tone(midi(note), 0.75, BELL, attack=0.01, tau=0.3, vibrato=0.003, vib_rate=7.0), 0.45, 0.3)
    return finish(out, 0.75)


def chest():
    """A wooden lid creaking open, then a soft clunk."""
    out = silence(0.6)
    t, rate = 0.0, 28.0
    while t < 0.32:
        tick = bandpass(noise(0.012, tau=0.003), 750.0 + rng.uniform(-80, 80), 3.0)
        mix(out, tick, t, 0.7)
        t += 1.0 / rate
        rate += 4.0
    mix(out, sweep(140.0, 60.0, 0.22, attack=0.002, tau=0.06), 0.34)
    mix(out, lowpass(noise(0.05, tau=0.012), 1200.0), 0.34, 0.5)
    return finish(out, 0.7)


def chest_prize():
    """A bright prize chord with sparkles."""
    out = silence(1.3)
    for i, note in enumerate((84, 88, 91, 96)):
        mix(out, tone(midi(note), 1.1, BELL, attack=0.004, tau=0.35), i * 0.035, 0.35)
    for _ in range(10):
        at = rng.uniform(0.1, 0.8)
        mix(out, tone(rng.uniform(3000.0, 5000.0), 0.12, ((1, 1.0),), tau=0.03), at, 0.12)
    return finish(out, 0.75)


def shield():
    """A rising, shimmering force-field swell."""
    seconds = 0.75
    out = silence(seconds)
    for detune in (0.995, 1.0, 1.006):
        mix(out, sweep(300.0 * detune, 900.0 * detune, seconds, SOFT_SQUARE, attack=0.25, tau=0.25), 0.0, 0.4)
    mix(out, bandpass(noise(seconds, attack=0.3, tau=0.2), 2500.0, 1.5), 0.0, 0.5)
    n = len(out)
    for i in range(n):
        out[i] *= 0.75 + 0.25 * math.sin(TAU * 14.0 * i / RATE)
    return finish(out, 0.7, fade=0.02)


def bomb():
    """An explosion: a noise blast closing down into a deep rumble."""
    seconds = 1.3
    out = silence(seconds)
    mix(out, lowpass(noise(seconds, attack=0.002, tau=0.35), 3500.0, 120.0))
    mix(out, sweep(70.0, 28.0, seconds, attack=0.003, tau=0.3), 0.0, 0.8)
    mix(out, highpass(noise(0.05, tau=0.015), 1500.0), 0.0, 0.6)
    return finish(out, 0.9, fade=0.01)


def laser():
    """A falling zap."""
    out = sweep(1900.0, 280.0, 0.34, SOFT_SQUARE, attack=0.002, tau=0.12)
    return finish(out, 0.6)


def impact():
    """A dull thud: a falling low note with a muffled knock."""
    out = silence(0.26)
    mix(out, sweep(115.0, 45.0, 0.26, attack=0.002, tau=0.06))
    mix(out, lowpass(noise(0.03, tau=0.008), 900.0), 0.0, 0.8)
    return finish(out, 0.75)


def coin():
    """The classic two-note coin chime."""
    out = silence(0.46)
    mix(out, tone(midi(83), 0.08, SOFT_SQUARE, attack=0.002, tau=0.2), 0.0, 0.8)
    mix(out, tone(midi(88), 0.38, SOFT_SQUARE, attack=0.002, tau=0.12), 0.075, 0.8)
    return finish(out, 0.6)


def ting():
    """A single clear bell strike."""
    return finish(tone(midi(91), 0.9, BELL, attack=0.002, tau=0.25), 0.65)


def key():
    """A few small metal pings: a key ring jingling."""
    out = silence(0.55)
    for _ in range(8):
        at = rng.uniform(0.0, 0.32)
        f = rng.uniform(2400.0, 4200.0)
        mix(out, tone(f, 0.2, ((1, 1.0), (1.47, 0.5), (2.09, 0.3)), attack=0.001, tau=rng.uniform(0.03, 0.07)),
            at, rng.uniform(0.3, 0.6))
        mix(out, highpass(noise(0.004, tau=0.001), 4000.0), at, 0.2)
    return finish(out, 0.6)


def grunt():
    """A short "huhhh": breath, a voiced 'uh' falling in pitch, and a breathy tail."""
    seconds = 0.55
    n = n_of(seconds)
    voice = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / RATE
        f0 = 150.0 - 55.0 * (t / seconds) + 2.0 * math.sin(TAU * 5.0 * t)
        phase += TAU * f0 / RATE
        s = 0.0
        k = 1
        while k * f0 < 3500.0:
            s += math.sin(k * phase) / k
            k += 1
        # Voiced part swells in after the breath and dies into the tail.
        if t < 0.05:
            amp = 0.0
        elif t < 0.09:
            amp = (t - 0.05) / 0.04
        else:
            amp = math.exp(-(t - 0.09) / 0.13)
        voice[i] = s * amp
    breath = noise(seconds, attack=0.02, tau=0.25)
    source = [v + 0.35 * b for v, b in zip(voice, breath)]
    out = [0.0] * n
    for centre, q, gain in ((640.0, 5.0, 1.0), (1190.0, 6.0, 0.5), (2390.0, 8.0, 0.25)):
        formant = bandpass(source, centre, q)
        for i in range(n):
            out[i] += formant[i] * gain
    return finish(lowpass(out, 4000.0, passes=1), 0.75, fade=0.02)


ALL = [
    ("2_SFX_Button2", button),
    ("3_SFX_Win", win),
    ("4_SFX_Lose", lose),
    ("5_SFX_NewSkin", new_skin),
    ("6_SFX_Chest1", chest),
    ("7_SFX_Chest_Top_Prize", chest_prize),
    ("8.shield", shield),
    ("9_SFX_Bomb", bomb),
    ("10_SFX_Laser", laser),
    ("11_SFX_Impact", impact),
    ("14_SFX_Coin", coin),
    ("15_SFX_Ting", ting),
    ("16_SFX_Key", key),
    ("huhhh", grunt),
]

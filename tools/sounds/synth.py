"""Synthesis building blocks: tones, sweeps, noise, filters, mixing and WAV output.

All sounds are 16-bit mono at 22050 Hz. The one random generator has a fixed seed, so a
run writes the same bytes every time.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
MUSIC_DIR = os.path.join(ROOT, "content", "Audio", "Music")
SOUND_DIR = os.path.join(ROOT, "content", "Audio", "Sound")
TAU = 2.0 * math.pi

rng = random.Random(20261226)


# ---------- building blocks ----------

def n_of(seconds):
    return int(round(seconds * RATE))


def midi(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


def silence(seconds):
    return [0.0] * n_of(seconds)


def mix(dst, src, at_seconds=0.0, gain=1.0, wrap=False):
    """Adds src into dst from a start time; with wrap, the tail continues at the start (loops)."""
    start = n_of(at_seconds)
    size = len(dst)
    for i, v in enumerate(src):
        j = start + i
        if j >= size:
            if not wrap:
                break
            j %= size
        dst[j] += v * gain


def envelope(n, attack, tau, release=0.005):
    """Linear attack, exponential decay with time constant tau, short linear release to zero."""
    a = max(1, n_of(attack))
    r = max(1, n_of(release))
    out = []
    for i in range(n):
        t = i / RATE
        e = (i / a) if i < a else math.exp(-(t - attack) / tau)
        if i >= n - r:
            e *= (n - i) / r
        out.append(e)
    return out


def tone(freq, seconds, partials=((1, 1.0),), attack=0.004, tau=0.3, vibrato=0.0, vib_rate=5.5):
    """A note from harmonic or inharmonic partials (ratio, amplitude) under an envelope."""
    n = n_of(seconds)
    env = envelope(n, attack, tau)
    out = [0.0] * n
    for ratio, amp in partials:
        f = freq * ratio
        if f >= RATE * 0.45:
            continue
        phase = 0.0
        for i in range(n):
            vib = 1.0 + vibrato * math.sin(TAU * vib_rate * i / RATE) if vibrato else 1.0
            phase += TAU * f * vib / RATE
            out[i] += amp * math.sin(phase) * env[i]
    return out


def sweep(f_from, f_to, seconds, partials=((1, 1.0),), attack=0.003, tau=0.2):
    """A tone whose pitch glides exponentially from f_from to f_to."""
    n = n_of(seconds)
    env = envelope(n, attack, tau)
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        f = f_from * (f_to / f_from) ** (i / n)
        phase += TAU * f / RATE
        s = 0.0
        for ratio, amp in partials:
            if f * ratio < RATE * 0.45:
                s += amp * math.sin(phase * ratio)
        out[i] = s * env[i]
    return out


def noise(seconds, attack=0.001, tau=0.05):
    n = n_of(seconds)
    env = envelope(n, attack, tau)
    return [rng.uniform(-1.0, 1.0) * env[i] for i in range(n)]


def lowpass(samples, cutoff_from, cutoff_to=None, passes=2):
    """Cascaded one-pole low-pass whose cutoff may glide (exponentially) over the sound."""
    cutoff_to = cutoff_to or cutoff_from
    out = list(samples)
    n = len(out)
    for _ in range(passes):
        y = 0.0
        for i in range(n):
            fc = cutoff_from * (cutoff_to / cutoff_from) ** (i / max(1, n))
            a = 1.0 - math.exp(-TAU * fc / RATE)
            y += a * (out[i] - y)
            out[i] = y
    return out


def highpass(samples, cutoff):
    low = lowpass(samples, cutoff, passes=1)
    return [s - l for s, l in zip(samples, low)]


def bandpass(samples, centre, q):
    """RBJ biquad band-pass (constant peak gain)."""
    w = TAU * centre / RATE
    alpha = math.sin(w) / (2.0 * q)
    b0, b2 = alpha, -alpha
    a0, a1, a2 = 1.0 + alpha, -2.0 * math.cos(w), 1.0 - alpha
    x1 = x2 = y1 = y2 = 0.0
    out = []
    for x in samples:
        y = (b0 * x + b2 * x2 - a1 * y1 - a2 * y2) / a0
        x2, x1 = x1, x
        y2, y1 = y1, y
        out.append(y)
    return out


def finish(samples, peak, fade=0.006):
    """Removes DC, fades both ends to zero (no clicks) and scales to the wanted peak."""
    mean = sum(samples) / len(samples)
    out = [s - mean for s in samples]
    f = n_of(fade)
    for i in range(min(f, len(out))):
        out[i] *= i / f
        out[-1 - i] *= i / f
    top = max(abs(s) for s in out) or 1.0
    return [s * peak / top for s in out]


def write(folder, name, samples):
    os.makedirs(folder, exist_ok=True)
    path = os.path.join(folder, name + ".wav")
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(s * 32767))))) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)
    print(f"{os.path.relpath(path, ROOT)}: {len(samples) / RATE:.2f} s, {os.path.getsize(path)} bytes")


MARIMBA = ((1, 1.0), (4, 0.18), (10, 0.04))
BELL = ((1, 1.0), (2.76, 0.45), (5.4, 0.25), (8.93, 0.12))
BRASS = tuple((k, 1.0 / k) for k in range(1, 9))
SOFT_SQUARE = ((1, 1.0), (3, 0.25), (5, 0.08))

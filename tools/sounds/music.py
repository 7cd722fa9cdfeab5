"""The background tune: eight bars of a light, bouncy loop in C major at 150 beats a minute.

Every note tail that runs past the end is wrapped to the start, so the loop is seamless.
"""
from synth import MARIMBA, SOFT_SQUARE, bandpass, highpass, midi, mix, n_of, noise, silence, sweep, tone

BEAT = 60.0 / 150.0
BARS = 8
LENGTH = BARS * 4 * BEAT  # 12.8 s

# Chord tones (MIDI) and bass root per bar: C, Am, F, G, C, Am, F, G7.
CHORDS = [
    ((60, 64, 67), 48), ((57, 60, 64), 45), ((57, 60, 65), 41), ((55, 59, 62), 43),
    ((60, 64, 67), 48), ((57, 60, 64), 45), ((57, 60, 65), 41), ((55, 59, 65), 43),
]

# Melody per bar: (beat in bar, MIDI note, length in beats).
MELODY = [
    [(0, 76, 1), (1, 79, 1), (2, 84, 1.5), (3.5, 81, 0.5)],
    [(0, 79, 1), (1, 76, 0.5), (1.5, 72, 0.5), (2, 76, 2)],
    [(0, 77, 1), (1, 81, 1), (2, 84, 1), (3, 81, 1)],
    [(0, 79, 1.5), (1.5, 77, 0.5), (2, 74, 1), (3, 71, 1)],
    [(0, 76, 0.5), (0.5, 79, 0.5), (1, 84, 1), (2, 86, 1), (3, 84, 1)],
    [(0, 81, 1), (1, 79, 0.5), (1.5, 76, 0.5), (2, 72, 1), (3, 76, 1)],
    [(0, 77, 0.5), (0.5, 76, 0.5), (1, 74, 1), (2, 77, 1), (3, 81, 1)],
    [(0, 79, 2), (2, 74, 1), (3, 71, 1)],
]


def kick():
    return sweep(130.0, 42.0, 0.22, attack=0.002, tau=0.07)


def clap():
    return bandpass(noise(0.16, tau=0.045), 1500.0, 0.9)


def hat():
    return highpass(noise(0.04, tau=0.012), 5000.0)


def background():
    song = silence(LENGTH)
    for bar in range(BARS):
        bar_start = bar * 4 * BEAT
        chord, root = CHORDS[bar]
        for beat in range(4):
            t = bar_start + beat * BEAT
            # Bass: root and fifth in turn, plucked.
            bass_note = root if beat % 2 == 0 else root + 7
            mix(song, tone(midi(bass_note), BEAT * 0.9, ((1, 1.0), (2, 0.35)), tau=0.18), t, 0.55, wrap=True)
            # Off-beat chord stabs.
            for note in chord:
                mix(song, tone(midi(note), BEAT * 0.45, SOFT_SQUARE, attack=0.006, tau=0.07),
                    t + BEAT / 2, 0.12, wrap=True)
            # Drums: kick on 1 and 3, clap on 2 and 4, hats on every eighth.
            if beat % 2 == 0:
                mix(song, kick(), t, 0.6, wrap=True)
            else:
                mix(song, clap(), t, 0.22, wrap=True)
            mix(song, hat(), t, 0.06, wrap=True)
            mix(song, hat(), t + BEAT / 2, 0.09, wrap=True)
        for at, note, beats in MELODY[bar]:
            mix(song, tone(midi(note), beats * BEAT + 0.15, MARIMBA, attack=0.003, tau=0.22),
                bar_start + at * BEAT, 0.32, wrap=True)
    assert len(song) == n_of(LENGTH)
    # No end fades: the loop must join itself, and the wrapped tails keep it continuous.
    top = max(abs(s) for s in song)
    mean = sum(song) / len(song)
    return [(s - mean) * 0.6 / top for s in song]


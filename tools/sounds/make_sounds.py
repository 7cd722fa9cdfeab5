#!/usr/bin/env python3
"""Synthesises the game's music and sound effects into content/Audio.

Writes 16-bit mono 22050 Hz WAV files named by the game's sound names: the background
tune into content/Audio/Music, the fourteen effects into content/Audio/Sound. Standard
library only and seeded, so every run writes the same bytes.

    python3 tools/sounds/make_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import effects  # noqa: E402
import music  # noqa: E402
from synth import MUSIC_DIR, SOUND_DIR, write  # noqa: E402


def main():
    write(MUSIC_DIR, "1_SFX_Background", music.background())
    for name, make in effects.ALL:
        write(SOUND_DIR, name, make())


if __name__ == "__main__":
    main()

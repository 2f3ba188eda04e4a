#!/usr/bin/env python3
"""Synthesises the game's sound effects into small mono 16-bit WAV files.

Every sound is made from sine tones, simple envelopes and seeded noise, so the output is the same on every run
and nothing is downloaded or recorded. Run it again after changing a recipe; the audio configuration
(src/Game/Content/Config/AudioConfig.json) names the files by their path without extension.
"""
import argparse
import math
import os
import random
import struct
import sys
import wave

RATE = 22050
PEAK = 0.7


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def envelope(i, n, attack, release):
    """Linear attack, exponential-looking release, in samples."""
    a = min(1.0, i / attack) if attack > 0 else 1.0
    left = n - i
    r = min(1.0, left / release) if release > 0 else 1.0
    return a * r * r


def tone(freq, seconds, volume=1.0, attack=0.004, release=None, harmonics=(1.0,), glide_to=None):
    n = int(seconds * RATE)
    release = seconds * 0.8 if release is None else release
    out = []
    phase = 0.0
    for i in range(n):
        f = freq if glide_to is None else freq + (glide_to - freq) * i / n
        phase += 2 * math.pi * f / RATE
        s = 0.0
        for k, weight in enumerate(harmonics, start=1):
            s += weight * math.sin(phase * k)
        s /= sum(harmonics)
        out.append(volume * s * envelope(i, n, attack * RATE, release * RATE))
    return out


def noise(seconds, volume=1.0, smooth=0.5, attack=0.01, release=None, seed=1):
    """Low-passed white noise: a larger smooth gives a duller sound."""
    rng = random.Random(seed)
    n = int(seconds * RATE)
    release = seconds * 0.7 if release is None else release
    out = []
    last = 0.0
    for i in range(n):
        last = last * smooth + rng.uniform(-1, 1) * (1 - smooth)
        out.append(volume * last * envelope(i, n, attack * RATE, release * RATE))
    return out


def mix(*parts):
    """Adds (offset_seconds, samples) pairs into one track."""
    length = max(int(off * RATE) + len(s) for off, s in parts)
    out = [0.0] * length
    for off, s in parts:
        start = int(off * RATE)
        for i, v in enumerate(s):
            out[start + i] += v
    return out


def notes(freqs, step, length, volume=0.8, harmonics=(1.0, 0.35, 0.1)):
    return mix(*[(i * step, tone(f, length, volume, harmonics=harmonics)) for i, f in enumerate(freqs)])


# Peak level per sound, as a share of PEAK: the soft click and the looping stroke sit under the rest.
GAIN = {"click_soft": 0.45, "scratch": 0.55}


def normalise(samples, gain=1.0):
    top = max((abs(v) for v in samples), default=0.0)
    return samples if top == 0 else [v * PEAK * gain / top for v in samples]


C5, D5, E5, F5, G5, A5, B5 = 523.25, 587.33, 659.25, 698.46, 783.99, 880.00, 987.77
C6, E6, G6 = 1046.50, 1318.51, 1567.98

def grain(seconds, rate_hz=19.0, depth=0.6, seed=3):
    """Paper friction: band-limited noise whose loudness shivers like a pencil grain, level from end to end so
    it loops; 8 ms fades keep the seam quiet."""
    rng = random.Random(seed)
    n = int(seconds * RATE)
    fade = int(0.008 * RATE)
    low = high = 0.0
    out = []
    for i in range(n):
        white = rng.uniform(-1, 1)
        low = low * 0.55 + white * 0.45
        high = high * 0.9 + low * 0.1
        band = low - high
        shiver = 1.0 - depth * (0.5 + 0.5 * math.sin(2 * math.pi * rate_hz * i / RATE + rng.uniform(-0.3, 0.3)))
        edge = min(1.0, i / fade, (n - 1 - i) / fade)
        out.append(band * shiver * edge)
    return out


RECIPES = {
    # Interface clicks: short and dry, each a little different so buttons can be told apart.
    # The soft click: what every panel button and switch plays (they are bound with the id None).
    "click_soft": lambda: mix((0, tone(1100, 0.028, attack=0.002, harmonics=(1.0, 0.15))), (0, noise(0.01, 0.25, smooth=0.6))),
    "click": lambda: mix((0, tone(1800, 0.035, harmonics=(1.0, 0.3))), (0, noise(0.012, 0.4, smooth=0.2))),
    "click_next": lambda: notes([G5, C6], 0.045, 0.09),
    "click_back": lambda: notes([C6, G5], 0.045, 0.09),
    "click_play": lambda: notes([C5, E5, G5], 0.04, 0.12),
    "tip": lambda: mix((0, tone(E6, 0.45, 0.8, harmonics=(1.0, 0.5, 0.25, 0.12))), (0.06, tone(G6, 0.4, 0.5))),
    "close": lambda: tone(900, 0.12, glide_to=420, harmonics=(1.0, 0.2)),
    "page": lambda: noise(0.22, smooth=0.6, attack=0.06),
    "edge": lambda: mix((0, tone(140, 0.16, glide_to=90, harmonics=(1.0, 0.4))), (0, noise(0.03, 0.5, smooth=0.8))),
    # Game events.
    "start": lambda: notes([C5, G5], 0.09, 0.22),
    # The stroke, pencil or rubber on paper: looped from press to release.
    "scratch": lambda: grain(0.84),
    "win_1": lambda: notes([C5, E5, G5, C6], 0.08, 0.35),
    "win_2": lambda: notes([D5, F5, A5, D5 * 2], 0.08, 0.35),
    # A low, buzzy "uh-uh": two short pulses of a reed-like tone.
    "lose": lambda: mix((0, tone(147, 0.16, harmonics=(1.0, 0.7, 0.5, 0.4, 0.3, 0.2), release=0.05)),
                        (0.2, tone(131, 0.26, harmonics=(1.0, 0.7, 0.5, 0.4, 0.3, 0.2), release=0.12))),
    "complete": lambda: mix((0, notes([C5, E5, G5], 0.07, 0.2)), (0.21, tone(C6, 0.6, 0.9, harmonics=(1.0, 0.4, 0.2)))),
    "new": lambda: notes([E6, G6, E6 * 2], 0.05, 0.12, volume=0.6, harmonics=(1.0,)),
}


def write_wav(path, samples):
    data = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(v * 32767))))) for v in samples)
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(data)


def main(argv):
    root = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    parser = argparse.ArgumentParser(
        description="Synthesises the game's sound effects (mono, 16-bit, %d Hz WAV files)." % RATE)
    parser.add_argument("--output", default=os.path.join(root, "src", "Game", "Content", "Audio"),
                        help="folder for the .wav files (default: src/Game/Content/Audio)")
    parser.add_argument("--list", action="store_true", help="prints the sound names and exits")
    args = parser.parse_args(argv)
    if args.list:
        print("\n".join(sorted(RECIPES)))
        return 0
    os.makedirs(args.output, exist_ok=True)
    for name, recipe in sorted(RECIPES.items()):
        # A loop plays end to end, so the stroke gets no trailing silence.
        body = recipe()
        samples = normalise(body if name == "scratch" else body + silence(0.01), GAIN.get(name, 1.0))
        path = os.path.join(args.output, name + ".wav")
        write_wav(path, samples)
        print("%s  %.2f s" % (os.path.relpath(path, root), len(samples) / RATE))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))

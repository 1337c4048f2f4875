#!/usr/bin/env python3
"""Writes the game's sound effects and music loops as WAV files.

Only the Python standard library is used, and every sound is computed from fixed numbers (noise comes from a
seeded generator), so running this again gives the same bytes.

    python3 tools/sounds/make_sounds.py            # writes into assets/Resources
    python3 tools/sounds/make_sounds.py --check    # prints length, peak and loudness of each file

Effects: 44.1 kHz, 16-bit mono, under 0.4 s, a few milliseconds of fade-in and a fade-out to silence, all scaled
to the same short-term loudness with a peak ceiling well below full scale. Music: 22.05 kHz, 16-bit mono, a whole
number of beats; notes that ring past the end are wrapped onto the start, so the last sample runs straight into the
first and the loop has neither a click nor a gap. Music sits about 7 dB below the effects.
"""

import argparse
import math
import os
import random
import struct
import wave

EFFECT_RATE = 44100
MUSIC_RATE = 22050

# Short-term loudness targets (RMS of the loudest 50 ms window, in dBFS) and the peak ceiling.
EFFECT_LOUDNESS_DB = -12.0
MUSIC_LOUDNESS_DB = -19.0
PEAK_CEILING = 0.80

# The error tones sit well below the right-answer chimes, so a slip sounds like a gentle hint and never like the
# loudest thing in the round: 9 dB under by the loudest window, which leaves them at least 6 dB under by any measure.
ERROR_LOUDNESS_DB = EFFECT_LOUDNESS_DB - 9.0
QUIET_EFFECTS = ("se/error", "sound/4")

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "Resources"))

# Major pentatonic from C5: every step of a combo is one scale step higher, so a run climbs audibly.
PENTATONIC = [72, 74, 76, 79, 81, 84, 86, 88]


def hz(midi):
    return 440.0 * 2.0 ** ((midi - 69) / 12.0)


def db_to_gain(db):
    return 10.0 ** (db / 20.0)


# ---------------------------------------------------------------- building blocks


def tone(freq, seconds, rate, partials=((1, 1.0),), attack=0.004, decay=6.0, glide=0.0, vibrato=0.0, scoop=0.0,
         scoop_time=0.03):
    """A pitched note: sine partials (harmonic number, weight) under an attack ramp and an exponential decay.

    glide bends the pitch by that many semitones over the note; scoop starts that many semitones off and slides onto
    the pitch within scoop_time; vibrato is its depth in semitones at 5.5 Hz.
    Partials above 9 kHz are left out so nothing aliases.
    """
    n = int(seconds * rate)
    out = [0.0] * n
    phase = 0.0
    weight_sum = sum(w for _, w in partials)
    for i in range(n):
        t = i / rate
        bend = glide * (t / seconds) + scoop * max(0.0, 1.0 - t / scoop_time) + vibrato * math.sin(2 * math.pi * 5.5 * t)
        f = freq * 2.0 ** (bend / 12.0)
        phase += 2 * math.pi * f / rate
        s = 0.0
        for k, w in partials:
            if f * k < 9000:
                s += w * math.sin(k * phase)
        env = min(1.0, t / attack) if attack > 0 else 1.0
        env *= math.exp(-decay * t)
        out[i] = env * s / weight_sum
    return out


def noise_burst(seconds, rate, seed, decay=60.0, smooth=0.5):
    """Soft filtered noise (a one-pole low-pass over seeded white noise) with a fast decay: brushes and ticks."""
    rng = random.Random(seed)
    n = int(seconds * rate)
    out = [0.0] * n
    y = 0.0
    for i in range(n):
        y += smooth * (rng.uniform(-1.0, 1.0) - y)
        out[i] = y * math.exp(-decay * i / rate)
    return out


def kick(rate, seconds=0.18):
    """A soft, round kick: a sine falling from 120 Hz to 50 Hz."""
    n = int(seconds * rate)
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / rate
        f = 50 + 70 * math.exp(-t * 30)
        phase += 2 * math.pi * f / rate
        out[i] = math.sin(phase) * math.exp(-t * 16) * min(1.0, t / 0.002)
    return out


def mix_into(buffer, sound, start, gain=1.0, wrap=False):
    """Adds sound into buffer from sample start; with wrap the part past the end continues at the start."""
    n = len(buffer)
    for i, s in enumerate(sound):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        buffer[j] += gain * s


def fade_edges(samples, rate, fade_in=0.004, fade_out=0.02):
    n = len(samples)
    a = max(1, int(fade_in * rate))
    b = max(1, int(fade_out * rate))
    for i in range(min(a, n)):
        samples[i] *= i / a
    for i in range(min(b, n)):
        samples[n - 1 - i] *= i / b
    return samples


def short_term_rms(samples, rate, window=0.05):
    w = max(1, int(window * rate))
    best = 0.0
    acc = 0.0
    for i, s in enumerate(samples):
        acc += s * s
        if i >= w:
            acc -= samples[i - w] * samples[i - w]
        if i >= w - 1:
            best = max(best, acc / w)
    return math.sqrt(max(best, 0.0))


def normalise(samples, rate, loudness_db):
    """Scales to the loudness target, or less when the peak would pass the ceiling."""
    rms = short_term_rms(samples, rate)
    peak = max(abs(s) for s in samples)
    if rms == 0 or peak == 0:
        return samples
    gain = min(db_to_gain(loudness_db) / rms, PEAK_CEILING / peak)
    return [s * gain for s in samples]


def write_wav(path, samples, rate):
    full = os.path.join(ROOT, path + ".wav")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    frames = bytearray()
    for s in samples:
        frames += struct.pack("<h", max(-32767, min(32767, int(round(s * 32767)))))
    with wave.open(full, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(bytes(frames))
    return full


# ---------------------------------------------------------------- effects

BRIGHT = ((1, 1.0), (2, 0.45), (3, 0.18), (4, 0.08))
WARM = ((1, 1.0), (2, 0.25), (3, 0.06))


def combo_step(step):
    """A bright ding on the step-th note of the pentatonic scale, scooped up from a semitone below, with an octave sparkle."""
    r = EFFECT_RATE
    f = hz(PENTATONIC[step])
    out = [0.0] * int(0.30 * r)
    mix_into(out, tone(f, 0.30, r, BRIGHT, attack=0.004, decay=10.0, scoop=-1.0, scoop_time=0.035), 0, 1.0)
    mix_into(out, tone(f * 2, 0.25, r, ((1, 1.0),), attack=0.004, decay=18.0), int(0.035 * r), 0.22)
    return out


def soft_error():
    """A soft, low, gentle 'hmm': two warm notes a small step down, slow attack, no buzz."""
    r = EFFECT_RATE
    out = [0.0] * int(0.36 * r)
    mix_into(out, tone(hz(57), 0.16, r, WARM, attack=0.015, decay=5.0), 0, 1.0)
    mix_into(out, tone(hz(55), 0.22, r, WARM, attack=0.015, decay=8.0, glide=-0.5), int(0.14 * r), 1.0)
    return out


def click(freq, seconds, seed):
    """A light wooden tick: a short pitched knock with a breath of noise."""
    r = EFFECT_RATE
    out = [0.0] * int(seconds * r)
    mix_into(out, tone(freq, seconds, r, ((1, 1.0), (2, 0.3)), attack=0.001, decay=45.0), 0, 1.0)
    mix_into(out, noise_burst(0.03, r, seed, decay=150.0, smooth=0.35), 0, 0.25)
    return out


def click2():
    """A friendly two-tone 'bip-bop' for secondary buttons."""
    r = EFFECT_RATE
    out = [0.0] * int(0.14 * r)
    mix_into(out, tone(hz(84), 0.06, r, BRIGHT, attack=0.002, decay=30.0), 0, 1.0)
    mix_into(out, tone(hz(91), 0.08, r, BRIGHT, attack=0.002, decay=30.0), int(0.055 * r), 0.9)
    return out


def win():
    """A quick rising arpeggio, C E G C, ending on a ringing top note."""
    r = EFFECT_RATE
    out = [0.0] * int(0.39 * r)
    for i, m in enumerate([72, 76, 79]):
        mix_into(out, tone(hz(m), 0.12, r, BRIGHT, attack=0.002, decay=14.0), int(i * 0.065 * r), 0.85)
    mix_into(out, tone(hz(84), 0.195, r, BRIGHT, attack=0.002, decay=7.0, vibrato=0.08), int(0.195 * r), 1.0)
    mix_into(out, tone(hz(96), 0.19, r, ((1, 1.0),), attack=0.004, decay=14.0), int(0.2 * r), 0.2)
    return out


def success():
    """A happy upward fifth, G to C."""
    r = EFFECT_RATE
    out = [0.0] * int(0.32 * r)
    mix_into(out, tone(hz(79), 0.10, r, BRIGHT, attack=0.002, decay=16.0), 0, 0.9)
    mix_into(out, tone(hz(84), 0.23, r, BRIGHT, attack=0.002, decay=9.0), int(0.09 * r), 1.0)
    return out


def error_boop():
    """A mild 'uh-oh' of two soft low notes, lower and rounder than the buttons."""
    r = EFFECT_RATE
    out = [0.0] * int(0.34 * r)
    mix_into(out, tone(hz(64), 0.14, r, WARM, attack=0.012, decay=9.0), 0, 1.0)
    mix_into(out, tone(hz(60), 0.20, r, WARM, attack=0.012, decay=9.0, glide=-0.4), int(0.13 * r), 1.0)
    return out


def effects():
    sounds = {"se/%d" % step: combo_step(step) for step in range(8)}
    sounds["se/error"] = soft_error()
    # The numbered effect kinds: Click1 0, Click2 1, Win 2, Success 3, Error 4.
    sounds["sound/0"] = click(hz(79), 0.09, seed=10)
    sounds["sound/1"] = click2()
    sounds["sound/2"] = win()
    sounds["sound/3"] = success()
    sounds["sound/4"] = error_boop()
    return sounds


# ---------------------------------------------------------------- music


class Song:
    def __init__(self, bpm, beats, rate=MUSIC_RATE):
        self.rate = rate
        self.samples_per_beat = rate * 60 / bpm
        self.length = int(round(beats * self.samples_per_beat))
        self.buffer = [0.0] * self.length

    def at(self, beat):
        return int(round(beat * self.samples_per_beat)) % self.length

    def play(self, sound, beat, gain):
        mix_into(self.buffer, sound, self.at(beat), gain, wrap=True)

    def seconds(self, beats):
        return beats * self.samples_per_beat / self.rate


def chord_tones(root, minor=False):
    return [root, root + (3 if minor else 4), root + 7]


def bgm0():
    """120 bpm in C major, eight bars of I-V-vi-IV: marimba-like lead, plucked arpeggios, round bass, soft drums."""
    song = Song(bpm=120, beats=32)
    r = song.rate
    chords = [(60, False), (55, False), (57, True), (53, False), (60, False), (55, False), (53, False), (55, False)]
    melody = [
        # (beat, length in beats, midi)
        (0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 1, 79),
        (4, 1, 74), (5, 1, 79), (6, 0.5, 81), (6.5, 0.5, 79), (7, 1, 74),
        (8, 1, 72), (9, 1, 76), (10, 1, 81), (11, 0.5, 79), (11.5, 0.5, 76),
        (12, 1, 77), (13, 1, 81), (14, 2, 79),
        (16, 0.5, 76), (16.5, 0.5, 79), (17, 1, 84), (18, 0.5, 86), (18.5, 0.5, 84), (19, 1, 81),
        (20, 1, 79), (21, 1, 74), (22, 1, 79), (23, 1, 83),
        (24, 1, 81), (25, 1, 84), (26, 0.5, 81), (26.5, 0.5, 79), (27, 1, 77),
        (28, 1.5, 79), (29.5, 0.5, 77), (30, 1, 76), (31, 1, 74),
    ]
    marimba = ((1, 1.0), (4, 0.12), (10, 0.03))
    for beat, length, midi in melody:
        note = tone(hz(midi), min(song.seconds(length) + 0.25, 1.2), r, marimba, attack=0.003, decay=5.5)
        song.play(note, beat, 1.0)
    for bar, (root, minor) in enumerate(chords):
        tones = chord_tones(root, minor)
        pattern = [tones[0] + 12, tones[1] + 12, tones[2] + 12, tones[1] + 12] * 2
        for i, midi in enumerate(pattern):
            pluck = tone(hz(midi), 0.35, r, ((1, 1.0), (2, 0.3), (3, 0.1)), attack=0.003, decay=10.0)
            song.play(pluck, bar * 4 + i * 0.5, 0.28)
        for beat, midi in [(0, root - 12), (1.5, root - 12), (2, root - 5), (3, root - 12)]:
            bass = tone(hz(midi), 0.45, r, ((1, 1.0), (2, 0.35)), attack=0.006, decay=5.0)
            song.play(bass, bar * 4 + beat, 0.55)
        for beat in (0, 2):
            song.play(kick(r), bar * 4 + beat, 0.55)
        for beat in (0.5, 1.5, 2.5, 3.5):
            song.play(noise_burst(0.05, r, seed=bar * 8 + int(beat * 2), decay=90.0, smooth=0.9), bar * 4 + beat, 0.08)
    return song.buffer


def bgm1():
    """100 bpm in G major, four bars of I-vi-IV-V with a bouncing dotted tune on soft bells and a walking bass."""
    song = Song(bpm=100, beats=16)
    r = song.rate
    chords = [(55, False), (52, True), (48, False), (50, False)]
    melody = [
        (0, 0.75, 79), (0.75, 0.25, 81), (1, 0.5, 83), (1.5, 0.5, 81), (2, 1, 79), (3, 1, 74),
        (4, 0.75, 76), (4.75, 0.25, 79), (5, 0.5, 83), (5.5, 0.5, 81), (6, 1.5, 79),
        (8, 0.75, 76), (8.75, 0.25, 79), (9, 0.5, 84), (9.5, 0.5, 83), (10, 1, 81), (11, 1, 79),
        (12, 0.5, 78), (12.5, 0.5, 79), (13, 0.5, 81), (13.5, 0.5, 83), (14, 1, 86), (15, 1, 74),
    ]
    bell = ((1, 1.0), (2, 0.5), (3, 0.22), (5, 0.06))
    for beat, length, midi in melody:
        note = tone(hz(midi), min(song.seconds(length) + 0.3, 1.2), r, bell, attack=0.004, decay=4.5, vibrato=0.05)
        song.play(note, beat, 0.9)
    for bar, (root, minor) in enumerate(chords):
        tones = chord_tones(root, minor)
        for beat in (0.5, 1.5, 2.5, 3.5):
            for midi in tones:
                stab = tone(hz(midi + 12), 0.22, r, ((1, 1.0), (2, 0.2)), attack=0.004, decay=14.0)
                song.play(stab, bar * 4 + beat, 0.16)
        walk = [root - 12, root - 12 + (3 if minor else 4), root - 5, root - 12 + 9]
        for i, midi in enumerate(walk):
            bass = tone(hz(midi), 0.55, r, ((1, 1.0), (2, 0.3)), attack=0.006, decay=4.0)
            song.play(bass, bar * 4 + i, 0.55)
        for beat in (0, 2):
            song.play(kick(r), bar * 4 + beat, 0.5)
        for beat in (1, 3):
            song.play(noise_burst(0.09, r, seed=100 + bar * 4 + beat, decay=40.0, smooth=0.6), bar * 4 + beat, 0.12)
    return song.buffer


# ---------------------------------------------------------------- main


def check():
    for folder in ("se", "sound"):
        for name in sorted(os.listdir(os.path.join(ROOT, folder))):
            if not name.endswith(".wav"):
                continue
            with wave.open(os.path.join(ROOT, folder, name), "rb") as w:
                rate = w.getframerate()
                raw = w.readframes(w.getnframes())
            samples = [v / 32767 for (v,) in struct.iter_unpack("<h", raw)]
            peak = max(abs(s) for s in samples)
            rms = short_term_rms(samples, rate)
            seam = abs(samples[-1] - samples[0])
            print("%-16s %6.3f s  %5d Hz  peak %5.1f dBFS  loudness %6.1f dBFS  seam %.4f"
                  % (folder + "/" + name, len(samples) / rate, rate, 20 * math.log10(peak), 20 * math.log10(rms), seam))


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--check", action="store_true", help="print the figures of the written files")
    args = parser.parse_args()
    if args.check:
        check()
        return
    for path, samples in effects().items():
        target = ERROR_LOUDNESS_DB if path in QUIET_EFFECTS else EFFECT_LOUDNESS_DB
        samples = normalise(fade_edges(samples, EFFECT_RATE), EFFECT_RATE, target)
        print(write_wav(path, samples, EFFECT_RATE))
    for path, make in (("sound/bgm0", bgm0), ("sound/bgm1", bgm1)):
        print(write_wav(path, normalise(make(), MUSIC_RATE, MUSIC_LOUDNESS_DB), MUSIC_RATE))


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""Writes the sound service's clips as content/resources/sounds/<name>.wav: short generated sounds (tones, sweeps,
chords and shaped noise), 16-bit mono at 22050 Hz. The output is committed; edit this script, not the files.
Run from anywhere: python3 tools/game/make_sounds.py
"""
import math
import os
import random
import struct
import wave

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "resources", "sounds")
RATE = 22050


def envelope(i, n, attack=0.005, release=0.05):
    t = i / RATE
    left = (n - i) / RATE
    a = min(1.0, t / attack) if attack > 0 else 1.0
    r = min(1.0, left / release) if release > 0 else 1.0
    return a * r


def wave_at(shape, phase, rng):
    x = phase % 1.0
    if shape == "sine":
        return math.sin(2 * math.pi * x)
    if shape == "square":
        return 1.0 if x < 0.5 else -1.0
    if shape == "saw":
        return 2.0 * x - 1.0
    if shape == "triangle":
        return 4.0 * x - 1.0 if x < 0.5 else 3.0 - 4.0 * x
    return rng.uniform(-1.0, 1.0)


def sweep(f0, f1, seconds, shape="sine", volume=0.6, attack=0.005, release=0.05, seed=1):
    """A tone gliding evenly in pitch from f0 to f1."""
    rng = random.Random(seed)
    n = int(seconds * RATE)
    out, phase = [], 0.0
    for i in range(n):
        f = f0 * (f1 / f0) ** (i / max(1, n - 1))
        phase += f / RATE
        out.append(wave_at(shape, phase, rng) * volume * envelope(i, n, attack, release))
    return out


def tone(f, seconds, shape="sine", volume=0.6, attack=0.005, release=0.05):
    return sweep(f, f, seconds, shape, volume, attack, release)


def noise(seconds, volume=0.6, decay=6.0, smooth=0.0, seed=7):
    """White noise falling off exponentially; smooth (0..1) low-passes it for duller hits."""
    rng = random.Random(seed)
    n = int(seconds * RATE)
    out, last = [], 0.0
    for i in range(n):
        v = rng.uniform(-1.0, 1.0)
        last = smooth * last + (1.0 - smooth) * v
        out.append(last * volume * math.exp(-decay * i / RATE) * envelope(i, n, 0.002, 0.02))
    return out


def mix(*parts):
    n = max(len(p) for p in parts)
    return [sum(p[i] for p in parts if i < len(p)) for i in range(n)]


def seq(*parts):
    out = []
    for p in parts:
        out.extend(p)
    return out


def rest(seconds):
    return [0.0] * int(seconds * RATE)


def tremolo(samples, rate, depth):
    return [s * (1.0 - depth + depth * (0.5 + 0.5 * math.sin(2 * math.pi * rate * i / RATE))) for i, s in enumerate(samples)]


def note(name):
    names = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}
    sharp = 1 if "#" in name else 0
    octave = int(name[-1])
    return 440.0 * 2 ** ((names[name[0]] + sharp + 12 * (octave - 4)) / 12)


def arpeggio(notes, step, shape="square", volume=0.35):
    return seq(*[tone(note(n), step, shape, volume, 0.005, 0.03) for n in notes])


def hum():
    # Whole cycles of both partials in one second, so the loop has no seam.
    n = RATE
    return [0.25 * math.sin(2 * math.pi * 110 * i / RATE) + 0.12 * (4 * abs((220 * i / RATE) % 1 - 0.5) - 1) for i in range(n)]


SOUNDS = {
    "level_success": arpeggio(["C5", "E5", "G5", "C6"], 0.11) + tone(note("C6"), 0.3, "square", 0.3, 0.005, 0.25),
    "level_fail": sweep(392, 98, 0.8, "saw", 0.45, 0.01, 0.2),
    "scanner_out": sweep(300, 1200, 0.25, "sine", 0.5),
    "scanner_away": sweep(1200, 300, 0.25, "sine", 0.5),
    "door_open": mix(noise(0.4, 0.4, 5, 0.9), tone(120, 0.4, "triangle", 0.3, 0.01, 0.2)),
    "alien_door_open": tremolo(sweep(200, 800, 0.45, "triangle", 0.5), 18, 0.6),
    "teleport": seq(sweep(400, 2000, 0.2, "sine", 0.45), sweep(2000, 600, 0.25, "sine", 0.4)),
    "portal": mix(tone(60, 0.9, "saw", 0.25, 0.05, 0.3), tremolo(sweep(200, 500, 0.9, "sine", 0.35), 9, 0.5)),
    "bite": seq(noise(0.08, 0.7, 20, 0.5, 3), rest(0.05), noise(0.08, 0.7, 20, 0.5, 4)),
    "shutter": seq(noise(0.04, 0.8, 40, 0.2, 5), rest(0.04), noise(0.03, 0.6, 50, 0.2, 6)),
    "explosion": noise(1.0, 0.8, 3.5, 0.85, 8),
    "ship_crash": mix(noise(1.1, 0.6, 2.5, 0.8, 9), sweep(300, 40, 1.1, "saw", 0.3, 0.01, 0.3)),
    "choir": mix(*[tone(note(n), 1.1, "sine", 0.2, 0.25, 0.4) for n in ("A3", "C#4", "E4", "A4")]),
    "car_crash": seq(noise(0.25, 0.8, 6, 0.6, 10), noise(0.35, 0.5, 8, 0.3, 11)),
    "water_impact": mix(noise(0.5, 0.6, 6, 0.93, 12), sweep(500, 120, 0.3, "sine", 0.25)),
    "heavy_punch": mix(sweep(120, 50, 0.18, "sine", 0.8, 0.002, 0.08), noise(0.08, 0.5, 25, 0.5, 13)),
    "pistol_shot": noise(0.15, 0.9, 30, 0.3, 14),
    "small_splash": noise(0.25, 0.5, 12, 0.9, 15),
    "wood_bullet_small": tone(320, 0.06, "triangle", 0.7, 0.001, 0.04),
    "wood_bullet_large": sweep(220, 160, 0.1, "triangle", 0.8, 0.001, 0.06),
    "wood_lever": seq(tone(260, 0.05, "triangle", 0.6, 0.001, 0.03), rest(0.08), tone(200, 0.06, "triangle", 0.6, 0.001, 0.04)),
    "boop": tone(660, 0.1, "sine", 0.6, 0.005, 0.05),
    "doorbell": seq(tone(note("E5"), 0.35, "sine", 0.5, 0.005, 0.25), tone(note("C5"), 0.5, "sine", 0.5, 0.005, 0.4)),
    "collect_crystal": arpeggio(["E6", "G6", "B6", "E7"], 0.06, "sine", 0.4) + tone(note("E7"), 0.2, "sine", 0.3, 0.005, 0.18),
    "open_loot_box": mix(arpeggio(["C5", "G5", "C6", "E6", "G6"], 0.08, "triangle", 0.35), noise(0.4, 0.2, 6, 0.5, 16)),
    "magic_pop": sweep(400, 1600, 0.15, "sine", 0.55),
    "gun_default": sweep(1800, 300, 0.25, "square", 0.35),
    "gun_1": sweep(2400, 600, 0.2, "saw", 0.35),
    "gun_2": tremolo(sweep(1500, 400, 0.3, "square", 0.35), 40, 0.7),
    "gun_3": seq(sweep(1600, 800, 0.1, "square", 0.35), sweep(1600, 800, 0.1, "square", 0.35)),
    "gun_4": sweep(900, 2400, 0.25, "triangle", 0.45),
    "gun_5": mix(sweep(1200, 200, 0.3, "sine", 0.4), noise(0.2, 0.2, 10, 0.3, 17)),
    "gun_boomer": tremolo(noise(0.45, 0.5, 2, 0.8, 18), 12, 0.8),
    "gun_egypt": tremolo(sweep(600, 1400, 0.4, "triangle", 0.45), 25, 0.5),
    "gun_egypt_missing": sweep(300, 150, 0.2, "triangle", 0.4),
    "gun_medieval": mix(noise(0.55, 0.6, 3, 0.7, 19), sweep(150, 90, 0.55, "saw", 0.2, 0.02, 0.2)),
    "gun_pirate": mix(sweep(110, 40, 0.5, "sine", 0.8, 0.002, 0.3), noise(0.3, 0.6, 10, 0.85, 20)),
    "gun_wildwest": seq(noise(0.12, 0.9, 35, 0.2, 21), noise(0.2, 0.2, 15, 0.9, 22)),
    "gun_modern": mix(sweep(200, 90, 0.2, "sine", 0.7, 0.002, 0.1), noise(0.1, 0.4, 30, 0.5, 23)),
    "gun_modern_explosion": noise(0.8, 0.85, 4, 0.88, 24),
    "fart_1": tremolo(sweep(110, 70, 0.35, "saw", 0.45, 0.01, 0.1), 30, 0.6),
    "fart_2": tremolo(sweep(90, 60, 0.45, "saw", 0.45, 0.01, 0.1), 22, 0.7),
    "fart_3": tremolo(sweep(130, 80, 0.3, "square", 0.35, 0.01, 0.1), 35, 0.6),
    "scan_loop": hum(),
}


def write(name, samples):
    path = os.path.join(OUT, name + ".wav")
    frames = b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, samples in SOUNDS.items():
        write(name, samples)
    print(f"wrote {len(SOUNDS)} sounds to {os.path.relpath(OUT, ROOT)}")


if __name__ == "__main__":
    main()

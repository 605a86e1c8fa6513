"""Writes RGBA pictures as PNG files; shared by the content scripts."""

import os
import struct
import zlib


def write_png(path, width, height, scanlines):
    """scanlines: the raw image data, each row starting with its filter byte (0)."""

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(scanlines), 9))
    png += chunk(b"IEND", b"")
    directory = os.path.dirname(path)
    if directory:
        os.makedirs(directory, exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)


def shade_png(path, width, height, shader, samples=4):
    """Writes the picture shader(u, v) draws, edges smoothed by sampling each pixel samples x samples times.

    u runs from 0 to width/height across, v from 0 (bottom) to 1 (top); shader gives an (r, g, b) colour or None
    (clear). A pixel's colour is the mean of the samples that hit, its alpha the share of samples that did.
    """
    aspect = width / height
    rows = bytearray()
    for py in range(height):
        rows.append(0)
        for px in range(width):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    u = (px + (sx + 0.5) / samples) / width * aspect
                    v = 1.0 - (py + (sy + 0.5) / samples) / height
                    c = shader(u, v)
                    if c is None:
                        continue
                    acc[0] += c[0]
                    acc[1] += c[1]
                    acc[2] += c[2]
                    acc[3] += 1
            if acc[3] > 0:
                n = acc[3]
                rows.extend(bytes([int(acc[0] / n), int(acc[1] / n), int(acc[2] / n), int(255 * n / samples ** 2)]))
            else:
                rows.extend(b"\0\0\0\0")

    write_png(path, width, height, rows)

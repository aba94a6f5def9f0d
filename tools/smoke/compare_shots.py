#!/usr/bin/env python3
"""Compares two folders of PNG screenshots pair by pair (`compare_shots.py OLD NEW DIFFDIR [THRESHOLD]`): share of differing pixels, their box, and old | new | difference pictures."""
import struct, sys, zlib, os

def read_png(path):
    data = open(path, "rb").read()
    pos, idat = 8, b""
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR": w, h, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT": idat += body
        pos += 12 + length
    bpp = {2: 3, 6: 4}[ctype]
    raw = zlib.decompress(idat); stride = w * bpp
    out = bytearray(h * stride); prev = bytearray(stride)
    for y in range(h):
        f = raw[y * (stride + 1)]; line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0; b = prev[i]; c = prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        out[y * stride:(y + 1) * stride] = line; prev = line
    rgb = bytearray(w * h * 3)
    for i in range(w * h): rgb[i * 3:i * 3 + 3] = out[i * bpp:i * bpp + 3]
    return w, h, rgb

def write_png(path, w, h, rgb):
    raw = b"".join(b"\0" + bytes(rgb[y * w * 3:(y + 1) * w * 3]) for y in range(h))
    chunk = lambda k, d: struct.pack(">I", len(d)) + k + d + struct.pack(">I", zlib.crc32(k + d) & 0xffffffff)
    open(path, "wb").write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw)) + chunk(b"IEND", b""))

def main(old_dir, new_dir, out_dir, threshold="24"):
    threshold = int(threshold)
    os.makedirs(out_dir, exist_ok=True)
    for name in sorted(set(os.listdir(old_dir)) | set(os.listdir(new_dir))):
        if not name.endswith(".png"): continue
        a, b = os.path.join(old_dir, name), os.path.join(new_dir, name)
        if not (os.path.exists(a) and os.path.exists(b)): print(f"{name}: only in {'old' if os.path.exists(a) else 'new'}"); continue
        w, h, p = read_png(a); w2, h2, q = read_png(b)
        if (w, h) != (w2, h2): print(f"{name}: sizes differ {w}x{h} / {w2}x{h2}"); continue
        n = 0; box = [w, h, -1, -1]; diff = bytearray(w * h * 3)
        for i in range(w * h):
            d = max(abs(p[i * 3] - q[i * 3]), abs(p[i * 3 + 1] - q[i * 3 + 1]), abs(p[i * 3 + 2] - q[i * 3 + 2]))
            if d > threshold:
                n += 1; x, y = i % w, i // w
                box = [min(box[0], x), min(box[1], y), max(box[2], x), max(box[3], y)]
                diff[i * 3] = 255
            else:
                g = (q[i * 3] + q[i * 3 + 1] + q[i * 3 + 2]) // 12; diff[i * 3:i * 3 + 3] = bytes((g, g, g))
        share = 100.0 * n / (w * h)
        print(f"{name}: {share:.2f}% differ" + (f", box x {box[0]}-{box[2]} y {box[1]}-{box[3]}" if n else ""))
        if n:
            side = bytearray(w * 3 * h * 3)
            for y in range(h):
                r = y * w * 9
                side[r:r + w * 3] = p[y * w * 3:(y + 1) * w * 3]
                side[r + w * 3:r + w * 6] = q[y * w * 3:(y + 1) * w * 3]
                side[r + w * 6:r + w * 9] = diff[y * w * 3:(y + 1) * w * 3]
            write_png(os.path.join(out_dir, name), w * 3, h, side)

if __name__ == "__main__":
    main(*sys.argv[1:5])

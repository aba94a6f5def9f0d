"""Exits 0 when a PNG screenshot shows a real picture: decodable, and not one flat colour."""
import struct
import sys
import zlib


def main(path: str) -> int:
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        print(f"{path}: not a PNG")
        return 1
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    bpp = {2: 3, 6: 4}.get(ctype, 4)
    stride = width * bpp + 1
    colours = set()
    for y in range(0, height, max(1, height // 64)):
        row = raw[y * stride + 1:(y + 1) * stride]
        for x in range(0, width, max(1, width // 64)):
            colours.add(bytes(row[x * bpp:x * bpp + 3]))
    print(f"{path}: {width}x{height}, {len(colours)} sampled colours")
    return 0 if width > 0 and len(colours) >= 8 else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))

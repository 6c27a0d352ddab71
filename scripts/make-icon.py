#!/usr/bin/env python3
"""Draws the game's icon: a segmented green worm curling towards a few food dots on a dark rounded square.

Writes assets/icon/worm-arena.png (512 px, the Linux icon and the window's), worm-arena.ico (Windows, 16 to 256 px)
and worm-arena.icns (macOS, 16 to 512 px). Needs ImageMagick's convert (CONVERT=/path/to/convert to choose one).
    python3 scripts/make-icon.py
"""
import os, struct, subprocess, sys, tempfile

root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
out = os.path.join(root, "assets", "icon")
convert = os.environ.get("CONVERT", "/usr/bin/convert")


def bezier(p0, p1, p2, p3, t):
    u = 1 - t
    return tuple(u**3 * a + 3 * u * u * t * b + 3 * u * t * t * c + t**3 * d for a, b, c, d in zip(p0, p1, p2, p3))


def body_points(n):
    """n points along the worm from tail to head, evenly in t over two joined curves."""
    first = ((200, 790), (380, 900), (590, 800), (540, 610))
    second = ((540, 610), (495, 440), (610, 360), (740, 380))
    pts = []
    for i in range(n):
        t = i / (n - 1) * 2
        pts.append(bezier(*first, t) if t <= 1 else bezier(*second, t - 1))
    return pts


def draw_commands():
    d = ["-fill", "#1B2542", "-draw", "roundrectangle 40,40 984,984 210,210",
         "-fill", "#24335A", "-draw", "circle 512,512 512,96"]
    for colour, (x, y, r) in [("#FF5C7A", (250, 260, 40)), ("#FFD84A", (790, 790, 36)), ("#4FE3FF", (860, 590, 30)),
                              ("#B48CFF", (190, 540, 30)), ("#FF9F43", (640, 170, 26))]:
        d += ["-fill", colour, "-draw", f"circle {x},{y} {x},{y - r}"]
    pts = body_points(22)
    for i, (x, y) in enumerate(pts):  # tail first, so each part lies over the one behind it
        r = 58 + 40 * i / (len(pts) - 1)
        d += ["-stroke", "#12693A", "-strokewidth", "14", "-fill", "#3FD97A" if i % 2 else "#2FBF66",
              "-draw", f"circle {x:.1f},{y:.1f} {x:.1f},{y - r:.1f}"]
        d += ["-stroke", "none", "-fill", "#8DF5B5", "-draw", f"circle {x - r * 0.3:.1f},{y - r * 0.35:.1f} {x - r * 0.3:.1f},{y - r * 0.35 - r * 0.16:.1f}"]
    hx, hy = 770, 370
    d += ["-stroke", "#12693A", "-strokewidth", "16", "-fill", "#3FD97A", "-draw", f"circle {hx},{hy} {hx},{hy - 120}"]
    d += ["-stroke", "none", "-fill", "white", "-draw", f"circle {hx - 45},{hy - 40} {hx - 45},{hy - 88}",
          "-draw", f"circle {hx + 62},{hy - 2} {hx + 62},{hy - 50}"]
    d += ["-fill", "#141C30", "-draw", f"circle {hx - 30},{hy - 48} {hx - 30},{hy - 73}",
          "-draw", f"circle {hx + 77},{hy - 10} {hx + 77},{hy - 35}"]
    d += ["-fill", "white", "-draw", f"circle {hx - 22},{hy - 57} {hx - 22},{hy - 65}",
          "-draw", f"circle {hx + 85},{hy - 19} {hx + 85},{hy - 27}"]
    return d


def icns(pngs):
    """An .icns file of PNG entries: (type code, png bytes)."""
    body = b"".join(kind + struct.pack(">I", 8 + len(data)) + data for kind, data in pngs)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    os.makedirs(out, exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        big = os.path.join(tmp, "icon-1024.png")
        subprocess.run([convert, "-size", "1024x1024", "xc:none", *draw_commands(), big], check=True)
        sizes = {}
        for s in (16, 32, 48, 64, 128, 256, 512, 1024):
            p = os.path.join(tmp, f"icon-{s}.png")
            subprocess.run([convert, big, "-filter", "Lanczos", "-resize", f"{s}x{s}", "-strip", p], check=True)
            sizes[s] = p
        subprocess.run([convert, sizes[512], "-strip", os.path.join(out, "worm-arena.png")], check=True)
        subprocess.run([convert, *(sizes[s] for s in (16, 32, 48, 64, 128, 256)), os.path.join(out, "worm-arena.ico")], check=True)
        read = lambda s: open(sizes[s], "rb").read()
        with open(os.path.join(out, "worm-arena.icns"), "wb") as f:
            f.write(icns([(b"icp4", read(16)), (b"icp5", read(32)), (b"icp6", read(64)), (b"ic07", read(128)),
                          (b"ic08", read(256)), (b"ic09", read(512)), (b"ic10", read(1024))]))
    print("wrote", ", ".join(sorted(os.listdir(out))), "in", os.path.relpath(out, root))


if __name__ == "__main__":
    sys.exit(main())

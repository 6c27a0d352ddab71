#!/usr/bin/env python3
"""Before/after benchmark runs in alternating pairs, for a machine shared with other work: each pair runs the
'before' build and then the 'after' build back to back, so both meet the same load; the summary gives the median
of each figure and its spread (lowest to highest).

  python3 bench/pairs.py sim    BEFORE_TREE AFTER_TREE [--pairs 5] [--loads 1,10,30,100]
  python3 bench/pairs.py render BEFORE_TREE AFTER_TREE [--pairs 3] [--sizes 1280x720,1920x1080] [--scales 100,75,50,auto]

A tree is a checkout built in Release (bench/Worms.Bench and src/Worms.Desktop). The render runs need a display
(xvfb-run -a -s "-screen 0 1920x1080x24" python3 bench/pairs.py render ...); a 'before' tree without render
scales is run at its one scale and its figures are printed under 100.
"""
import argparse, re, statistics, subprocess, sys, os

def run(cmd, timeout=900):
    p = subprocess.run(cmd, capture_output=True, text=True, timeout=timeout)
    return p.stdout + p.stderr

def sim(tree, loads):
    exe = os.path.join(tree, "bench/Worms.Bench/bin/Release/net10.0/Worms.Bench")
    out = run([exe, "sim", "--loads", loads, "--frames", "600", "--warmup", "300"])
    rows = {}
    for line in out.splitlines():
        m = re.match(r"\| (\d+)× \|(.*)", line)
        if not m: continue
        c = [x.strip() for x in m.group(2).split("|")]
        # worms, colliders, contacts, live objects, mean, p99, max, bytes, GCs, pause, heap, ratio, cpu
        rows[int(m.group(1))] = {"worms": int(c[0]), "live": int(c[3]), "mean": float(c[4]), "p99": float(c[5]),
                                 "bytes": float(c[7]), "cpu": float(c[12]) if len(c) > 12 and c[12] else float("nan")}
    return rows

def render(tree, w, h, scale):
    exe = os.path.join(tree, "src/Worms.Desktop/bin/Release/net10.0/worm-arena")
    args = [exe, "--bench-render", "--frames", "600", "--warmup", "120", "--width", str(w), "--height", str(h)]
    if scale is not None: args += ["--render-scale", scale]
    out = run(args)
    m = re.search(r"match in play[^|]*\| ([\d.]+) \|", out)
    b = re.search(r"bare Raylib[^|]*\| ([\d.]+) \|", out)
    s = re.search(r"render scale: (\S+) \(([^)]*)\)", out)
    if not m or not b: return None
    return {"match": float(m.group(1)), "bare": float(b.group(1)), "ratio": float(m.group(1)) / float(b.group(1)),
            "scales": s.group(2) if s else "100 %"}

def spread(xs, fmt):
    xs = [x for x in xs if x == x]
    if not xs: return "–"
    return f"{fmt.format(statistics.median(xs))} ({fmt.format(min(xs))}–{fmt.format(max(xs))})"

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("what", choices=["sim", "render"])
    ap.add_argument("before"); ap.add_argument("after")
    ap.add_argument("--pairs", type=int, default=5)
    ap.add_argument("--loads", default="1,10,30,100")
    ap.add_argument("--sizes", default="1280x720,1920x1080")
    ap.add_argument("--scales", default="100,75,50,auto")
    ap.add_argument("--before-has-scales", action="store_true", help="the 'before' build takes --render-scale too")
    a = ap.parse_args()
    res = {"before": [], "after": []}
    if a.what == "sim":
        for i in range(a.pairs):
            for k, tree in (("before", a.before), ("after", a.after)):
                r = sim(tree, a.loads)
                res[k].append(r)
                print(f"pair {i + 1} {k}: " + ", ".join(f"{l}×: {v['mean']:.3f} ms" for l, v in sorted(r.items())), flush=True)
        print("\n| load | worms | before: ms/frame | after: ms/frame | before: µs per worm | after: µs per worm | before: bytes/frame | after: bytes/frame | live objects before / after |")
        print("|---:|---:|---:|---:|---:|---:|---:|---:|---:|")
        for l in [int(x) for x in a.loads.split(",")]:
            b = [r[l] for r in res["before"] if l in r]; f = [r[l] for r in res["after"] if l in r]
            if not b or not f: continue
            print(f"| {l}× | {f[0]['worms']} | {spread([x['mean'] for x in b], '{:.3f}')} | {spread([x['mean'] for x in f], '{:.3f}')} | "
                  f"{spread([1000 * x['mean'] / x['worms'] for x in b], '{:.2f}')} | {spread([1000 * x['mean'] / x['worms'] for x in f], '{:.2f}')} | "
                  f"{statistics.median([x['bytes'] for x in b]):.0f} | {statistics.median([x['bytes'] for x in f]):.0f} | {b[0]['live']} / {f[0]['live']} |")
    else:
        sizes = [tuple(int(v) for v in s.split("x")) for s in a.sizes.split(",")]
        scales = a.scales.split(",")
        table = {}
        for i in range(a.pairs):
            for (w, h) in sizes:
                for sc in scales:
                    for k, tree in (("before", a.before), ("after", a.after)):
                        if k == "before" and sc != "100" and not a.before_has_scales: continue  # the build before has no render scale
                        r = render(tree, w, h, None if k == "before" and not a.before_has_scales else sc)
                        if r is None: print(f"pair {i + 1} {k} {w}x{h} {sc}: no result", flush=True); continue
                        table.setdefault((w, h, sc, k), []).append(r)
                        print(f"pair {i + 1} {k} {w}x{h} {sc}: match {r['match']:.1f} FPS, bare {r['bare']:.1f}, match/bare {r['ratio']:.2f} [{r['scales']}]", flush=True)
        print("\n| window | scale | build | match FPS | bare replay FPS | match / bare |")
        print("|---|---|---|---:|---:|---:|")
        for (w, h) in sizes:
            for sc in scales:
                for k in ("before", "after"):
                    rs = table.get((w, h, sc, k))
                    if not rs: continue
                    print(f"| {w}×{h} | {sc} | {k} | {spread([r['match'] for r in rs], '{:.1f}')} | {spread([r['bare'] for r in rs], '{:.1f}')} | {spread([r['ratio'] for r in rs], '{:.2f}')} |")

if __name__ == "__main__":
    sys.exit(main())

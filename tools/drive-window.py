#!/usr/bin/env python3
"""Drives the game's window on a private X display with xdotool and keeps the screenshots it takes (F12).

Usage: tools/drive-window.py OUT_DIR STEP...
Steps: 'wait:S' sleeps S seconds; 'click:X,Y' clicks at X,Y in a 1920x1080 layout (scaled to the window);
'down:X,Y' / 'up:X,Y' press or release the left button there; 'key:NAME' taps an xdotool key name;
'keydown:NAME' / 'keyup:NAME' hold and let go a key; 'pinch:N' turns the wheel N steps with Ctrl held; 'drag:X0,Y0,X1,Y1' drags with the right button;
'shot:NAME' writes a screenshot to OUT_DIR/NAME.png. The game runs with a fresh data folder in OUT_DIR;
GAME_ARGS adds options (e.g. GAME_ARGS='--ads consent=accept'); KEEP_DATA=1 keeps the data folder of the
last run (a restart with the settings saved before).
"""
import glob, os, shutil, subprocess, sys, time

WIDTH, HEIGHT = 1280, 720


def main():
    out = os.path.abspath(sys.argv[1])
    steps = sys.argv[2:]
    data = os.path.join(out, "data")
    if not os.environ.get("KEEP_DATA"):
        shutil.rmtree(data, ignore_errors=True)
    os.makedirs(data, exist_ok=True)
    display = ":%d" % (70 + os.getpid() % 20)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "%dx%dx24" % (WIDTH, HEIGHT), "-nolisten", "tcp"])
    env = dict(os.environ, DISPLAY=display)
    time.sleep(1.0)
    game = subprocess.Popen(["dotnet", "run", "--no-build", "--project", "src/Velmora.App", "-c", "Release", "--",
                             "--data-dir", data, "--mute", "--network", "online", "--width", str(WIDTH), "--height", str(HEIGHT), *os.environ.get("GAME_ARGS", "").split()],
                            env=env, stdout=open(os.path.join(out, "game.log"), "w"), stderr=subprocess.STDOUT)
    try:
        def xdo(*args):
            subprocess.run(["xdotool", *args], env=env, check=True)

        def at(point):
            x, y = (float(v) for v in point.split(","))
            return str(int(x * WIDTH / 1920)), str(int(y * HEIGHT / 1080))

        for step in steps:
            kind, _, arg = step.partition(":")
            if kind == "wait":
                time.sleep(float(arg))
            elif kind == "click":
                xdo("mousemove", *at(arg))
                time.sleep(0.15)
                xdo("click", "1")
                time.sleep(0.3)
            elif kind == "down":
                xdo("mousemove", *at(arg))
                time.sleep(0.1)
                xdo("mousedown", "1")
            elif kind == "up":
                xdo("mousemove", *at(arg))
                time.sleep(0.1)
                xdo("mouseup", "1")
            elif kind == "move":
                xdo("mousemove", *at(arg))
            elif kind == "pinch":
                # Ctrl with the wheel: N steps away (positive) spreads the two stand-in fingers.
                xdo("keydown", "ctrl")
                for _ in range(abs(int(arg))):
                    xdo("click", "4" if int(arg) > 0 else "5")
                    time.sleep(0.1)
                time.sleep(0.2)
                xdo("keyup", "ctrl")
                time.sleep(0.3)
            elif kind == "drag":
                x0, y0, x1, y1 = arg.split(",")
                xdo("mousemove", *at(x0 + "," + y0))
                xdo("mousedown", "3")
                for i in range(1, 11):
                    xdo("mousemove", *at("%f,%f" % (float(x0) + (float(x1) - float(x0)) * i / 10, float(y0) + (float(y1) - float(y0)) * i / 10)))
                    time.sleep(0.05)
                xdo("mouseup", "3")
                time.sleep(0.3)
            elif kind in ("keydown", "keyup"):
                xdo(kind, arg)
                time.sleep(0.1)
            elif kind == "key":
                xdo("key", arg)
                time.sleep(0.3)
            elif kind == "shot":
                before = set(glob.glob(os.path.join(data, "**", "*.png"), recursive=True))
                xdo("key", "F12")
                for _ in range(50):
                    time.sleep(0.1)
                    new = set(glob.glob(os.path.join(data, "**", "*.png"), recursive=True)) - before
                    if new:
                        time.sleep(0.2)
                        shutil.copy(new.pop(), os.path.join(out, arg + ".png"))
                        break
                else:
                    print("no screenshot for", arg, file=sys.stderr)
    finally:
        game.terminate()
        try:
            game.wait(10)
        except subprocess.TimeoutExpired:
            game.kill()
        xvfb.terminate()


if __name__ == "__main__":
    main()

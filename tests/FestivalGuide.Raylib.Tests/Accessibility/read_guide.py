#!/usr/bin/python3
"""A screen reader's view of the guide, through Debian's pyatspi.

Finds the application by name, reads its footer tabs and, after the "click" action on
"Programme", the programme panel and its cards; then says "ready-for-tab" and waits for a
focus event. Writes what it saw as JSON to the report file; the test judges it.
Usage: read_guide.py APP_NAME REPORT_FILE
"""
import json
import sys
import time

import pyatspi
from gi.repository import GLib

APP, REPORT = sys.argv[1], sys.argv[2]
DEADLINE = 60.0
report = {"app": None, "tabs": [], "clicked": False, "programme_showing": False, "home_after_click": None,
          "lists": [], "cards": [], "tab_extents": None, "focus_events": [], "errors": []}


def say(line):
    print(line, flush=True)


def find_app():
    desktop = pyatspi.Registry.getDesktop(0)
    for i in range(desktop.childCount):
        app = desktop.getChildAtIndex(i)
        if app is not None and app.name == APP:
            return app
    return None


def descendants(node, wanted):
    """Like pyatspi.findAllDescendants, but the tree may change while it is walked (a panel
    sliding in): a child that is gone by the time it is asked for is passed over."""
    found = []
    try:
        count = node.childCount
    except Exception:
        return found
    for i in range(count):
        try:
            child = node.getChildAtIndex(i)
            if child is None:
                continue
            if wanted(child):
                found.append(child)
        except Exception:
            continue
        found.extend(descendants(child, wanted))
    return found


def showing(node):
    return node.getState().contains(pyatspi.STATE_SHOWING)


def panels(app):
    return descendants(app, lambda n: n.getRole() == pyatspi.ROLE_PANEL)


def on_focus(event):
    try:
        source = event.source
        report["focus_events"].append({"type": event.type, "detail1": event.detail1,
                                       "name": source.name, "role": source.getRoleName()})
    except Exception as e:  # a node gone meanwhile
        report["errors"].append("focus event: %r" % e)


def steps():
    start = time.monotonic()
    app = None
    while app is None:
        app = find_app()
        if app is None:
            if time.monotonic() - start > DEADLINE:
                report["errors"].append("no application named %s on the desktop" % APP)
                return
            yield
    report["app"] = {"name": app.name, "role": app.getRoleName(), "toolkit": app.get_toolkit_name()}

    # The guide may still be on its start-up screen.
    start = time.monotonic()
    while True:
        tabs = descendants(app, lambda n: n.getRole() == pyatspi.ROLE_PAGE_TAB)
        if tabs or time.monotonic() - start > DEADLINE:
            break
        yield
    report["tabs"] = [{"name": t.name, "role": t.getRoleName(), "selected": t.getState().contains(pyatspi.STATE_SELECTED)} for t in tabs]
    programme = [t for t in tabs if t.name == "Programme"]
    if not programme:
        report["errors"].append("no Programme tab")
        return
    ext = programme[0].queryComponent().getExtents(pyatspi.DESKTOP_COORDS)
    report["tab_extents"] = [ext.x, ext.y, ext.width, ext.height]

    action = programme[0].queryAction()
    names = [action.getName(i) for i in range(action.nActions)]
    report["clicked"] = "click" in names and action.doAction(names.index("click"))

    start = time.monotonic()
    while True:
        shown = [p for p in panels(app) if p.name == "Programme" and showing(p)]
        if shown:
            report["programme_showing"] = True
            report["home_after_click"] = [p.name for p in panels(app) if p.name == "Home" and showing(p)]
            break
        if time.monotonic() - start > DEADLINE:
            report["errors"].append("the programme panel did not come into view")
            return
        yield

    lists = descendants(app, lambda n: n.getRole() == pyatspi.ROLE_LIST)
    report["lists"] = [l.name for l in lists]
    for l in lists:
        for i in range(l.childCount):
            item = l.getChildAtIndex(i)
            if item.getRole() == pyatspi.ROLE_LIST_ITEM:
                report["cards"].append({"name": item.name, "showing": showing(item)})

    say("ready-for-tab")
    start = time.monotonic()
    while not report["focus_events"]:
        if time.monotonic() - start > DEADLINE:
            report["errors"].append("no focus event")
            return
        yield
    # A moment more for the events that come with it.
    for _ in range(5):
        yield


def main():
    pyatspi.Registry.registerEventListener(on_focus, "object:state-changed:focused")
    walk = steps()

    def step():
        try:
            next(walk)
            return True
        except StopIteration:
            pass
        except Exception as e:
            report["errors"].append("%s: %s" % (type(e).__name__, e))
        pyatspi.Registry.stop()
        return False

    GLib.timeout_add(100, step)
    pyatspi.Registry.start()
    with open(REPORT, "w") as f:
        json.dump(report, f, indent=1)
    say("done")


main()

#!/usr/bin/env python3
"""Reads a prefs.json and prints what the kill run compares: coins, best floor, owned items.

Exits 1 (and says why) when the file is not a whole preferences file."""
import json
import sys

path = sys.argv[1]
try:
    with open(path, "rb") as f:
        data = json.loads(f.read().decode("utf-8"))
except FileNotFoundError:
    print("absent")
    sys.exit(0)
except (ValueError, UnicodeDecodeError) as e:
    print(f"unreadable: {e}")
    sys.exit(1)
if not isinstance(data, dict) or not isinstance(data.get("ints"), dict):
    print("unreadable: no ints group")
    sys.exit(1)
ints = data["ints"]
owned = sorted(k for k, v in ints.items() if k.startswith("item") and v == 1)
print(f"coin={ints.get('coin', 0)} floor={ints.get('floor', 0)} owned={','.join(owned)}")

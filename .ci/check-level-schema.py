#!/usr/bin/env python3
"""Validates the shipped level files against docs/level.schema.json with an outside validator (jsonschema),
and checks that the schema refuses what the game refuses: an unknown field, a moving rope without endZ."""
import copy
import glob
import json
import os
import sys

import jsonschema

root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
with open(os.path.join(root, "docs", "level.schema.json"), encoding="utf-8") as f:
    schema = json.load(f)
jsonschema.Draft202012Validator.check_schema(schema)
validator = jsonschema.Draft202012Validator(schema)

files = sorted(glob.glob(os.path.join(root, "src", "Tandem.Game", "Levels", "level*.json")))
failed = 0
for path in files:
    with open(path, encoding="utf-8") as f:
        level = json.load(f)
    for error in validator.iter_errors(level):
        failed += 1
        print(f"{os.path.basename(path)}: {'/'.join(map(str, error.absolute_path))}: {error.message}")
if len(files) != 18:
    failed += 1
    print(f"expected 18 level files, found {len(files)}")

with open(files[0], encoding="utf-8") as f:
    base = json.load(f)
unknown = copy.deepcopy(base)
unknown["pieces"][0]["colour"] = "red"
rope = copy.deepcopy(base)
rope["pieces"].append({"kind": "rope", "z": 40, "type": "moving"})
for name, level in [("an unknown field", unknown), ("a moving rope without endZ", rope)]:
    if validator.is_valid(level):
        failed += 1
        print(f"the schema lets through {name}")

if failed:
    sys.exit(1)
print(f"{len(files)} level files match docs/level.schema.json; an unknown field and a moving rope without endZ are refused")

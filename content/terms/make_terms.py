#!/usr/bin/env python3
"""Writes the shipped save file ES/Terms.bytes from the readable terms.json beside this script.

The save file keeps the terms record as JSON text under the key "TERMS_DATA".
Run after editing terms.json:  python3 content/terms/make_terms.py
"""
import json
import os

here = os.path.dirname(os.path.abspath(__file__))
with open(os.path.join(here, "terms.json"), encoding="utf-8") as f:
    terms = json.load(f)
for key in ("termsOfServiceContents_kr", "termsOfServiceContents_en",
            "privacyPolicyContents_kr", "privacyPolicyContents_en", "GDPRContents"):
    if not terms.get(key):
        raise SystemExit(f"terms.json: '{key}' is missing or empty")
record = json.dumps(terms, ensure_ascii=False, separators=(",", ":"))
out = os.path.join(here, "..", "ES", "Terms.bytes")
with open(out, "w", encoding="utf-8") as f:
    f.write(json.dumps({"TERMS_DATA": record}, ensure_ascii=False, separators=(",", ":")))
print("wrote", os.path.normpath(out))

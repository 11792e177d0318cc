#!/usr/bin/env python3
"""Writes a save file with an implementation independent of the game's code.

AES-256-CBC with PKCS#7 padding (the `cryptography` package) over the compact JSON of a save object,
key and IV from PBKDF2-HMAC-SHA1 (hashlib, 1000 iterations): the first 32 bytes are the key, the next 16
the IV. Password and salt are the build's default settings. Output: one line of Base64, no line break.

Usage: python3 make_save_fixture.py > FixtureSave.sav
"""
import base64
import hashlib
import json
import sys

from cryptography.hazmat.primitives import padding
from cryptography.hazmat.primitives.ciphers import Cipher, algorithms, modes

PASSWORD = "Tp3w#Lk7vBn2Hq9d"
SALT = "Jm8e%Qa4Zr6Yt2Wb"

data = {"score": 4321, "playerName": "バーガー職人", "items": [3, 1, 4, 1, 5], "volume": 0.75, "tutorialDone": True}

stream = hashlib.pbkdf2_hmac("sha1", PASSWORD.encode("utf-8"), SALT.encode("utf-8"), 1000, dklen=48)
key, iv = stream[:32], stream[32:48]
plain = json.dumps(data, ensure_ascii=False, separators=(",", ":")).encode("utf-8")
padder = padding.PKCS7(128).padder()
padded = padder.update(plain) + padder.finalize()
encryptor = Cipher(algorithms.AES(key), modes.CBC(iv)).encryptor()
cipher = encryptor.update(padded) + encryptor.finalize()
sys.stdout.write(base64.b64encode(cipher).decode("ascii"))

#!/usr/bin/env python3
"""Writes warmup.mp3: 0.12 s of two tones under noise, stereo 44.1 kHz, encoded by lame at 128 kbit/s.
Any real music would do; it only has to take the decoder through its Huffman, stereo and filter-bank code."""
import math, os, random, struct, subprocess, tempfile

rate = 44100
frames = int(rate * 0.12)
random.seed(1)
pcm = b''.join(struct.pack('<hh',
                           int(6000 * math.sin(2 * math.pi * 440 * i / rate) + random.randint(-3000, 3000)),
                           int(6000 * math.sin(2 * math.pi * 660 * i / rate) + random.randint(-3000, 3000)))
               for i in range(frames))
header = b'RIFF' + struct.pack('<I', 36 + len(pcm)) + b'WAVEfmt ' + struct.pack('<IHHIIHH', 16, 1, 2, rate, rate * 4, 4, 16) + b'data' + struct.pack('<I', len(pcm))
here = os.path.dirname(os.path.abspath(__file__))
with tempfile.NamedTemporaryFile(suffix='.wav') as wav:
    wav.write(header + pcm)
    wav.flush()
    subprocess.run(['lame', '--silent', '-b', '128', '-t', wav.name, os.path.join(here, 'warmup.mp3')], check=True)

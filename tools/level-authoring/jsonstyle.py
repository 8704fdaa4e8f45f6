"""Writes JSON the way GameDatabase.json is spelt: two-space indents, arrays of plain numbers on one line."""
import json


def number(v):
    if isinstance(v, float):
        v = round(v, 4)
    return json.dumps(v)


def dump(v, indent=0):
    pad = '  ' * indent
    inner = '  ' * (indent + 1)
    if isinstance(v, dict):
        if not v:
            return '{}'
        items = [f'{inner}{json.dumps(k)}: {dump(x, indent + 1)}' for k, x in v.items()]
        return '{\n' + ',\n'.join(items) + '\n' + pad + '}'
    if isinstance(v, list):
        if not v:
            return '[]'
        if all(isinstance(x, (int, float)) and not isinstance(x, bool) for x in v):
            return '[' + ', '.join(number(x) for x in v) + ']'
        return '[\n' + ',\n'.join(inner + dump(x, indent + 1) for x in v) + '\n' + pad + ']'
    if v is None:
        return 'null'
    if isinstance(v, (int, float, bool)):
        return number(v)
    return json.dumps(v)
